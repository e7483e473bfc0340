namespace Lumberkip.Game;

/// <summary>The best-distance marker: it stands at the x the hero reached in the best game.</summary>
public class HighScorePick : GameEventFollower
{
    /// <summary>The marker's height at start-up and at each start, and its z (between the left and middle lanes).</summary>
    public const float StartUpHeight = 5f, GameHeight = 0f, MarkerZ = 10f;

    protected override void Start()
    {
        followGameEvents();
        transform.position = new Vector3(bestX, StartUpHeight, MarkerZ);
    }

    private static float bestX => Settings.GetFloat(StoredKeys.LaneHighScoreDistance, StoredKeys.LaneHighScoreDistanceDefault);

    public override void GameStart() => transform.position = new Vector3(bestX, GameHeight, MarkerZ);

    public override void GameOver() { }
}
