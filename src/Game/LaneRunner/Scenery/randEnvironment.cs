namespace Lumberkip.Game;

/// <summary>
/// Changes the fog and the sky to another pair of colours at each game start, from the third start of the process
/// on; the last pair of the lists is never drawn.
/// </summary>
public class randEnvironment : GameEventFollower
{
    /// <summary>Game starts seen since the process began.</summary>
    public static int firstTime;

    public List<Color> colors = [];
    public List<Color> correspondences = [];

    protected override void Start()
    {
        followGameEvents();
    }

    /// <summary>An index in 0 .. count - 2 (0 for a single entry).</summary>
    public static int pick(int count) => Math.Max(0, Random.Range(0, Math.Max(1, count - 1)));

    public override void GameStart()
    {
        int count = Math.Min(colors.Count, correspondences.Count);
        if (firstTime > 1 && count > 0)
        {
            int index = pick(count);
            RenderSettings.fogColor = colors[index];
            if (Camera.main is { } camera) camera.backgroundColor = correspondences[index];
            RenderSettings.skyColor = correspondences[index];
            RenderSettings.skyHorizonColor = colors[index];
        }

        firstTime++;
    }

    public override void GameOver() { }
}
