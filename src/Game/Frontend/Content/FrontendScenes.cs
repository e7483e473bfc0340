namespace Lumberkip.Game;

/// <summary>
/// The front end's scenes by name, and the names of the modes it opens. The game starts on <see cref="Boot"/>, which
/// leads to the splash and the title; every screen goes back to the title.
/// </summary>
public static class FrontendScenes
{
    /// <summary>The first scene: the boot component alone.</summary>
    public const string Boot = "Boot";

    public const string Splash = loader.SplashScene;
    public const string Title = Beggining.TitleScene;
    public const string Selection = "HeroSelect";
    public const string Store = "LookStore";
    public const string Wardrobe = "Wardrobe";
    public const string Credits = "Credits";
    public const string Instructions = "Instructions";
    public const string PowerUps = "PowerUpShop";

    /// <summary>The 3D run.</summary>
    public const string Run3D = Run3DScene.Name;

    /// <summary>The lane runner's level choice.</summary>
    public const string LaneRunner = "LaneRunner";

    /// <summary>The chop mode's menu of logs to slice.</summary>
    public const string ChopMenu = "ChopMenu";

    /// <summary>The front end's scenes with their builders.</summary>
    public static IReadOnlyList<(string name, Action build)> all { get; } =
    [
        (Boot, BootScene.build),
        (Splash, SplashScene.build),
        (Title, TitleScene.build),
        (Selection, SelectionScene.build),
        (Store, StoreScene.build),
        (Wardrobe, WardrobeScene.build),
        (Credits, CreditsScene.buildCredits),
        (Instructions, CreditsScene.buildInstructions),
        (PowerUps, PowerUpShopScene.build),
    ];

    /// <summary>The scenes the front end's tune plays in.</summary>
    public static IReadOnlyList<string> names { get; } = [.. all.Select(static s => s.name)];
}
