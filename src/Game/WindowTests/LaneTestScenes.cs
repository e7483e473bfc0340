namespace Lumberkip.Game;

/// <summary>
/// The lane runner staged for the window tests' screenshots: the autopilot at the controls, and a director that makes
/// one moment happen at a known game time (a boost and a coin line in the runner's path, a fall with coins to pay for
/// it, the goal in reach).
/// </summary>
public static class LaneTestScenes
{
    public const string Run = "Test/LaneRunner/Run";
    public const string Boost = "Test/LaneRunner/Boost";
    public const string Revive = "Test/LaneRunner/Revive";
    public const string Win = "Test/LaneRunner/Win";

    /// <summary>Game seconds into the game at which a staged moment happens.</summary>
    public const float StageSeconds = 4f;

    /// <summary>The scenes by name.</summary>
    public static IReadOnlyList<(string name, Action build)> all { get; } =
    [
        (Run, () => build(3, LaneShowDirector.Moment.None)),
        (Boost, () => build(3, LaneShowDirector.Moment.Boost)),
        (Revive, () => build(3, LaneShowDirector.Moment.Fall)),
        (Win, () => build(1, LaneShowDirector.Moment.Goal)),
    ];

    private static void build(int level, LaneShowDirector.Moment moment)
    {
        GameOptions.level = level;
        if (moment == LaneShowDirector.Moment.Fall) Purses.setCoins(Math.Max(Purses.coins, 500));
        LaneRunnerScene.build();
        var go = new GameObject("Show");
        go.AddComponent<LaneAutopilot>().skill = 1f;
        go.AddComponent<LaneShowDirector>().moment = moment;
        if (Engine.current is { } engine) TouchEmulation.Enable(engine);
    }
}
