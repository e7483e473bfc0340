namespace Lumberkip.Game;

/// <summary>A speed ladder by play time rather than distance: it writes the time scale of its row whenever the engine's differs from the row's compared value.</summary>
public class gamePlaySpeed : GameEventFollower
{
    /// <summary>From this many seconds, the compared value and the value set.</summary>
    public static readonly (float from, float compared, float set)[] Table =
    [
        (0f, 1.0f, 1.5f), (15f, 1.1f, 1.6f), (30f, 1.2f, 1.7f), (40f, 1.3f, 1.8f), (50f, 1.4f, 1.8f),
        (60f, 1.5f, 1.8f), (70f, 1.6f, 1.8f), (80f, 1.7f, 1.7f), (100f, 1.8f, 1.8f), (120f, 1.9f, 1.9f),
    ];

    public float totalTime;

    protected override void Start()
    {
        followGameEvents();
    }

    protected override void Update()
    {
        totalTime += Time.deltaTime;
        int row = 0;
        for (int i = 1; i < Table.Length; i++)
        {
            if (totalTime >= Table[i].from) row = i;
        }

        if (Time.timeScale != Table[row].compared) Time.timeScale = Table[row].set;
    }

    public override void GameStart() => totalTime = 0f;

    public override void GameOver() => totalTime = 0f;
}
