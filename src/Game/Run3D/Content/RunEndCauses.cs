namespace Lumberkip.Game;

/// <summary>What the end board says ended a run, in the player's words, naming the obstacle that was hit.</summary>
public static class RunEndCauses
{
    public const string Wall = "Ran into the log barricade";
    public const string Pit = "Fell into a gap";
    public const string JumpPrefix = "Tripped over ";
    public const string DuckPrefix = "Ran into ";
    public const string UnknownObstacle = "an obstacle";

    // Obstacles that carry coins over them are the same thing to the player.
    private static readonly string[] NameTails = ["(Clone)", " under coins"];

    /// <summary>The board's line for a run that ended this way, on this obstacle when a hit ended it.</summary>
    public static string describe(GameOverType type, ObstacleObject? obstacle) => type switch
    {
        GameOverType.Wall => Wall,
        GameOverType.Pit => Pit,
        GameOverType.JumpObstacle => JumpPrefix + obstacleName(obstacle),
        GameOverType.DuckObstacle => DuckPrefix + obstacleName(obstacle),
        _ => "",
    };

    /// <summary>The obstacle as the player would say it: "a fallen log", "a boulder".</summary>
    public static string obstacleName(ObstacleObject? obstacle)
    {
        if (obstacle is null) return UnknownObstacle;
        string name = obstacle.name;
        foreach (string tail in NameTails)
        {
            int at = name.IndexOf(tail, StringComparison.Ordinal);
            if (at >= 0) name = name[..at];
        }

        name = name.Trim().ToLowerInvariant();
        if (name.Length == 0) return UnknownObstacle;
        return ("aeiou".Contains(name[0]) ? "an " : "a ") + name;
    }
}
