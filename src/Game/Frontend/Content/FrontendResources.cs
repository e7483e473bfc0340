namespace Lumberkip.Game;

/// <summary>
/// Registers, by name, the resources the front end and the modes load: the lane runner's hero templates "Runner" and
/// "Runner3" to "Runner7" (made by the lane runner's own code), the title pose "LumberKipScreen", the fonts "fearless 1" and "luck", the pictures "home",
/// "back" and the store's arrows and buttons, the "treasure" chime, and the "invokeOBJ" template. A name another part
/// of the game has registered is left to it. Each front-end scene registers them as it is built, so templates made
/// for one scene (wearing that moment's cosmetics) are made afresh for the next.
/// </summary>
public static class FrontendResources
{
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

        // The lane runner's heroes have one maker, the lane runner's: the title shows the very hero that mode runs
        // with, on a plain copy of the hero material that nothing bends. Registered afresh for every scene, so that
        // they wear that moment's cosmetics.
        _ = GameLayers.define(GameLayers.Player, GameLayers.FirstGameLayer + 1);
        var heroMaterial = new Material(HeroLooks.material) { name = "Title lane hero" };
        LaneHeroes.register(engine.resources, heroMaterial);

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
