namespace Lumberkip.Game;

/// <summary>The object tags the game's code looks up, in every mode. Tags are plain, case-sensitive strings.</summary>
public static class GameTags
{
    /// <summary>The hero (or a collider of the hero) in every mode.</summary>
    public const string Player = "Player";

    /// <summary>The lane runner's hero object.</summary>
    public const string RKPlayer = "RKPlayer";

    /// <summary>The chop mode's game root.</summary>
    public const string SliceGame = "SliceGame";

    /// <summary>The chop mode's score label.</summary>
    public const string ScoreLabel = "scoreLBL";

    /// <summary>A regular log in the chop mode.</summary>
    public const string RegularLog = "regularLog";

    /// <summary>A charred log in the chop mode: cutting it ends the game.</summary>
    public const string BadLog = "badLog";

    /// <summary>Where the chop mode's pieces fly to burn.</summary>
    public const string FirePosition = "firePos";

    /// <summary>The persistent music object; later copies remove themselves.</summary>
    public const string Singleton = "Singleton";

    /// <summary>The persistent advertisement object.</summary>
    public const string Advertisements = "advertisements";

    /// <summary>The 3D run's game manager object.</summary>
    public const string GameManager = "GameManager";

    /// <summary>Where the title's hero stands.</summary>
    public const string PlayerStartPoint = "playerStartPoint";

    /// <summary>The title's world group shown with the new look.</summary>
    public const string NewWorld = "NRK";

    /// <summary>The title's world group shown with the old look.</summary>
    public const string OldWorld = "ORK";
}
