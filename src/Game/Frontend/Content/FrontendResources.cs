namespace Lumberkip.Game;

/// <summary>
/// Registers, by name, the resources the front end and the modes load: the lane runner's hero templates "Runner" and
/// "Runner3" to "Runner7", the title pose "LumberKipScreen", the fonts "fearless 1" and "luck", the pictures "home",
/// "back" and the store's arrows and buttons, the "treasure" chime, and the "invokeOBJ" template. A name another part
/// of the game has registered is left to it. Each front-end scene registers them as it is built, so templates made
/// for one scene (wearing that moment's cosmetics) are made afresh for the next.
/// </summary>
public static class FrontendResources
{
    /// <summary>The hero template names, by selection-screen character.</summary>
    public static IReadOnlyList<string> runnerNames { get; } = [.. Enumerable.Range(0, 6).Select(characterLoader.templateFor)];

    /// <summary>The scene the "invokeOBJ" template opens, two seconds after it appears.</summary>
    public const string ChopScene = "main";

    public const float InvokeDelay = 2f;

    private static Engine? owner;
    private static readonly HashSet<string> mine = new(StringComparer.Ordinal);

    /// <summary>Registers every resource that is not someone else's.</summary>
    public static void register()
    {
        Engine engine = Engine.current ?? throw new InvalidOperationException("No engine is running.");
        if (!ReferenceEquals(owner, engine))
        {
            owner = engine;
            mine.Clear();
        }

        for (int i = 0; i < runnerNames.Count; i++)
        {
            int character = i;
            string name = runnerNames[i];
            add(engine, name, () => FrontendHeroes.runnerTemplate(name, character));
        }

        add(engine, characterLoader.ScreenController, FrontendHeroes.screenPose);
        add(engine, Credits.FontName, static () => Font.builtIn);
        add(engine, characterSelection.FontName, static () => Font.builtIn);
        add(engine, "home", FrontendIcons.home);
        add(engine, "back", FrontendIcons.back);
        add(engine, "Store_LeftArrow", FrontendIcons.leftArrow);
        add(engine, "Store_RightArrow", FrontendIcons.rightArrow);
        add(engine, "Store_Buy", FrontendIcons.buy);
        add(engine, "Store_Equip", FrontendIcons.equip);
        add(engine, "treasure", static () => FrontendSounds.treasure);
        add(engine, "invokeOBJ", static () =>
        {
            GameObject template = GameObject.CreateTemplate("invokeOBJ");
            DelayedSceneLoad load = template.AddComponent<DelayedSceneLoad>();
            load.sceneName = ChopScene;
            load.delay = InvokeDelay;
            return template;
        });
    }

    private static void add(Engine engine, string name, Func<object> factory)
    {
        if (engine.resources.Contains(name) && !mine.Contains(name)) return;
        engine.resources.Register(name, factory);
        mine.Add(name);
    }
}
