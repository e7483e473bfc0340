using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// Every scene of the game, by name, in the order they are registered: the one list the window, the headless host,
/// tests, benchmarks and simulations all register, so that <c>SceneManager.LoadScene</c> from game code finds the same
/// scenes everywhere. Scenes whose names start with "Test/" exist for the window tests: they open with --scene but are
/// not offered in messages. A new mode adds its scenes here.
/// </summary>
public static class SceneCatalog
{
    /// <summary>The prefix of the scenes kept for the window tests.</summary>
    public const string TestPrefix = "Test/";

    /// <summary>The scene a start without --scene opens.</summary>
    public const string DefaultScene = FrontendScenes.Boot;

    /// <summary>Every scene with its builder.</summary>
    public static IReadOnlyList<(string name, Action build)> all { get; } =
    [
        (Run3DScene.Name, Run3DScene.build),
        (ShowcaseScene.Name, ShowcaseScene.Build),
        (ChopScene.Name, ChopScene.build),
        (ChopMenuScene.Name, ChopMenuScene.build),
        (ChopScene.StageName, ChopScene.buildStage),
        (LaneRunnerScene.Name, LaneRunnerScene.build),
        .. FrontendScenes.all,
        .. TestScenes.all,
        .. LaneTestScenes.all,
    ];

    /// <summary>Whether a scene of that name can be opened.</summary>
    public static bool Contains(string name)
    {
        foreach ((string known, _) in all)
        {
            if (string.Equals(known, name, StringComparison.Ordinal)) return true;
        }

        return false;
    }

    /// <summary>The names of the scenes a player may open, for messages: "A, B, C".</summary>
    public static string namesList => string.Join(", ", all.Where(static s => !s.name.StartsWith(TestPrefix, StringComparison.Ordinal)).Select(static s => s.name));

    /// <summary>Registers every scene of the game on an engine.</summary>
    public static void registerAll(Engine engine)
    {
        foreach ((string name, Action build) in all) engine.scenes.Register(name, build);
    }

    /// <summary>Registers every scene of the game on a headless host and opens <paramref name="scene"/>.</summary>
    public static void open(HeadlessHost host, string scene)
    {
        registerAll(host.engine);
        host.LoadScene(scene);
    }
}
