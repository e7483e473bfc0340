namespace Lumberkip.Game;

/// <summary>What the ground under a level's logs is: a river, or a valley far below lost in mist.</summary>
public enum LaneGround
{
    Water = 0,
    Mist = 1,
}

/// <summary>
/// One lane-runner level as a designer tunes it: its goal, its lanes, how its logs are laid, how often its pickups
/// come, its extra layers, and its colours.
/// </summary>
public sealed record LaneLevel
{
    public required string title { get; init; }

    /// <summary>Goal distance in metres.</summary>
    public required float winDistance { get; init; }

    /// <summary>Stored under "Sublevel_Unlocked" when the level is won: a mark per level, 1 won, 2 open, 0 locked.</summary>
    public required string saveString { get; init; }

    public bool isTutorial { get; init; }
    public bool is2Platforms { get; init; }
    public bool allowThreeLogs { get; init; }

    /// <summary>Extra layers of logs opened 30 seconds into a game.</summary>
    public bool hasLayers { get; init; }

    /// <summary>Log size range: x the length, y the thickness (units).</summary>
    public required Vector3 minSize { get; init; }
    public required Vector3 maxSize { get; init; }

    /// <summary>Gap range between logs: x along the track, y the height step.</summary>
    public required Vector3 minGap { get; init; }
    public required Vector3 maxGap { get; init; }

    /// <summary>Height band of the logs' bottoms.</summary>
    public float minY { get; init; } = -3f;
    public float maxY { get; init; } = 3f;

    public float teleportSpeed { get; init; } = 40f;

    /// <summary>Percent chances: each of a log's five coins, a boost on a log, an enemy on a log.</summary>
    public float coinChance { get; init; } = 55f;
    public float boostChance { get; init; } = 12f;
    public float enemyChance { get; init; }

    public LaneGround ground { get; init; }
    public required Color sky { get; init; }
    public required Color fog { get; init; }
    public required Color water { get; init; }
    public required Color hills { get; init; }

    /// <summary>Fog and sky pairs drawn from the third game start on; the last pair is the level's own and never drawn.</summary>
    public IReadOnlyList<(Color fog, Color sky)> moods { get; init; } = [];
}
