namespace Lumberkip.Game;

/// <summary>
/// The lane runner: Kip sprints along +x over floating logs in two or three lanes, over a river or a misty valley,
/// with pines, hills, bushes and a far footbridge beside the track. The level is the one --level names (the tutorial
/// when none is), and the start screen counts down into the first game by itself.
/// </summary>
public static class LaneRunnerScene
{
    /// <summary>The name the scene is opened by.</summary>
    public const string Name = "LaneRunner";

    /// <summary>The runner's world gravity (units per game second squared): a hop lasts about a second.</summary>
    public const float Gravity = -90f;

    // A jump adds this to the runner's velocity: about a second in the air and 47 units along at the top speed,
    // peaking a little over 11 units above the take-off.
    public static readonly Vector3 JumpVelocity = new(6f, 46f, 0f);

    // Space in the air drinks a milk boost: strong enough to climb back out of a fall that has just begun.
    public static readonly Vector3 BoostVelocity = new(12f, 70f, 0f);

    // A swipe down slams the runner onto the log below.
    public static readonly Vector3 BackForce = new(0f, -60f, 0f);

    /// <summary>Forward acceleration on a log (units per game second squared), against the wood's friction.</summary>
    public const float Acceleration = 45f;

    /// <summary>Below this height a fall begins (the logs' bottoms never go below -4).</summary>
    public const float GameOverY = -18f;

    /// <summary>Where the runner starts, on the start log in the middle lane.</summary>
    public static readonly Vector3 StartPosition = new(0f, 12f, 0f);

    // The start log: from 60 units behind the start to 140 ahead, its bottom at the logs' lowest band.
    private const float DockStart = -60f, DockEnd = 140f;

    // The main manager's pool and the distance behind the runner a log must be before it is reused (its longest log's
    // half, plus the stretch the camera sees behind the runner).
    private const int MainLogs = 10;
    private const float LogRecycleOffset = 260f;

    // The camera rides behind and above the runner, looking along the track and a little down.
    public static readonly Vector3 CamOffset = new(-62f, 58f, 0f);
    private static readonly Vector3 CameraAngles = new(30f, 90f, 0f);

    private const float FogStart = 160f, FogEnd = 760f;

    // The bottom of the high layers' logs: over the head of a runner at the top of a jump from the highest river log
    // (12 + 11.75 + 10), under the leap of a boost drunk at the top of a jump.
    private const float LayerBottom = 36f;

    // Spin of the pickups, degrees per real second.
    private const float CoinSpin = 200f;

    /// <summary>The level the scene is built with.</summary>
    public static int levelNumber => LaneLevels.clamp(GameOptions.level ?? 0);

    /// <summary>Creates the scene's objects.</summary>
    public static void build()
    {
        LaneLevel level = LaneLevels.all[levelNumber];
        defineLayers();
        ResourceRegistry resources = Engine.current!.resources;
        var heroMaterial = new Material(HeroLooks.material) { name = "Lane hero" };
        registerResources(resources, heroMaterial);

        var gravity = new GameObject("Gravity");
        gravity.AddComponent<LaneGravity>().use(new Vector3(0f, Gravity, 0f));

        Camera camera = buildCameraAndLight(level);
        var world = new GameObject("World");
        Mesh logMesh = LaneLooks.logMesh();
        List<Material?> logMaterials = LaneLooks.logMaterials();
        var curved = new List<Material?>(logMaterials) { heroMaterial };

        float dockBottom = level.minY;
        float dockThickness = level.isTutorial ? level.maxSize.Y : 9f;
        LaneLooks.dock(world.transform, logMesh, logMaterials[1]!, new Vector3((DockStart + DockEnd) / 2f, dockBottom + dockThickness / 2f, 0f), new Vector3(DockEnd - DockStart, dockThickness, dockThickness));

        tunePickups(level);
        GameObject logTemplate = LaneLooks.logTemplate(logMesh, logMaterials[1]!);
        Booster mainBooster = LaneLooks.boosterObject(world.transform, "Milk", tutorial: false).GetComponent<Booster>()!;
        mainBooster.recycleOffset = LogRecycleOffset / 2f;
        mainBooster.spawnChance = level.boostChance;
        PlatformManager main = buildLogs(world.transform, "Logs", level, logTemplate, logMaterials, mainBooster);

        buildSkyline(world.transform, level, curved);
        buildGround(world.transform, level, curved);

        GameObject hero = EngineObject.Instantiate(resources.Load<GameObject>(LaneHeroes.nameFor(Settings.GetInt(StoredKeys.CurrentPlayer, StoredKeys.CurrentPlayerDefault)))!, world.transform);
        hero.transform.localPosition = StartPosition;
        Runner runner = hero.GetComponent<Runner>()!;
        tune(runner, level);
        TextMesh milkCount = milkText(hero.transform);
        mainBooster.powerUpText = milkCount;

        if (level.hasLayers) buildLayers(world.transform, level, logTemplate, logMaterials, milkCount);
        if (level.isTutorial) buildTutorialPickups(world.transform, milkCount, dockBottom + dockThickness);

        GameObject marker = LaneLooks.bestMarker(world.transform, resources.Load<Texture2D>(LaneNames.TextureDistanceTarget)!, resources.Load<Font>(LaneNames.FontFearless));
        marker.GetComponentInChildren<TextMesh>()!.gameObject.tag = LaneNames.SampleTextTag;

        var ramp = new GameObject("World curvature");
        AllCurveMatl curvature = ramp.AddComponent<AllCurveMatl>();
        curvature.matls = [.. logMaterials];
        curvature.numMatl = logMaterials.Count;

        randEnvironment moods = world.AddComponent<randEnvironment>();
        foreach ((Color fog, Color sky) in level.moods)
        {
            moods.colors.Add(fog);
            moods.correspondences.Add(sky);
        }

        buildHud(level, camera);
        _ = main;
    }

    private static void defineLayers()
    {
        GameLayers.define(GameLayers.LaneObstacle, GameLayers.FirstGameLayer);
        GameLayers.define(GameLayers.Player, GameLayers.FirstGameLayer + 1);
    }

    private static void registerResources(ResourceRegistry resources, Material heroMaterial)
    {
        resources.Register(LaneNames.FontFearless, () => Fonts.Find("DejaVu Sans:bold"));
        resources.Register(LaneNames.FontHoneycomb, () => Fonts.Find("DejaVu Sans Mono:bold"));
        resources.Register(LaneNames.SoundCoin, LaneSounds.coin);
        resources.Register(LaneNames.SoundBoost, LaneSounds.boost);
        resources.Register(LaneNames.SoundWin, LaneSounds.treasure);
        resources.Register(LaneNames.SoundFaster, LaneSounds.faster);
        resources.Register(LaneNames.SoundMenuSelect, LaneSounds.menuSelect);
        resources.Register(LaneNames.TextureSaveMe, LaneHudArt.saveMe);
        resources.Register(LaneNames.TextureRetry, LaneHudArt.retry);
        resources.Register(LaneNames.TextureHome, LaneHudArt.home);
        resources.Register(LaneNames.TextureSound, LaneHudArt.sound);
        resources.Register(LaneNames.TextureSoundOff, LaneHudArt.soundOff);
        resources.Register(LaneNames.TextureScoreBoard, LaneHudArt.scoreBoard);
        resources.Register(LaneNames.TextureChain, LaneHudArt.chainArt);
        resources.Register(LaneNames.TextureDistanceTarget, LaneHudArt.distanceTarget);
        resources.Register(LaneNames.TextureSignHolder, LaneHudArt.signHolder);
        resources.Register(LaneNames.EnemyTemplate, LaneLooks.enemyTemplate);
        resources.Register(LaneNames.CoinTemplate, () => LaneLooks.coinTemplate(CoinSpin));
        LaneHeroes.register(resources, heroMaterial);
    }

    private static void tune(Runner runner, LaneLevel level)
    {
        runner.acceleration = Acceleration;
        runner.jumpVelocity = JumpVelocity;
        runner.boostVelocity = BoostVelocity;
        runner.backForce = BackForce;
        runner.gameOverY = GameOverY;
        runner.teleportSpeed = level.teleportSpeed;
        runner.winDistance = level.winDistance;
        runner.saveString = level.saveString;
        runner.is2Platforms = level.is2Platforms;
        runner.isTutorial = level.isTutorial;
        runner.JumpSound1 = LaneSounds.jumpHigh();
        runner.JumpSound2 = LaneSounds.jumpLow();
        runner.land = LaneSounds.land();
    }

    // The pickups every log manager makes from the templates "Enemy" and "Coin".
    private static void tunePickups(LaneLevel level)
    {
        if (Resources.Load<GameObject>(LaneNames.EnemyTemplate)?.GetComponent<Enemy>() is { } enemy)
        {
            enemy.spawnChance = level.enemyChance;
            enemy.recycleOffset = LogRecycleOffset / 2f;
            // A burr sits on the middle of its log's top.
            enemy.offset = new Vector3(0f, -Enemy.Lift + 8f, 0f);
        }

        if (Resources.Load<GameObject>(LaneNames.CoinTemplate)?.GetComponent<Coin>() is { } coin)
        {
            coin.spawnChance = level.coinChance;
            coin.recycleOffset = LogRecycleOffset / 2f;
            // Offered 2 below a log's middle; a coin floats a little over the top of the thickest log.
            coin.offset = new Vector3(0f, 2f + level.maxSize.Y / 2f + 3f, 0f);
        }
    }

    private static PlatformManager buildLogs(Transform world, string name, LaneLevel level, GameObject template, List<Material?> materials, Booster booster)
    {
        var go = new GameObject(name, world);
        // The first log starts where the start log ends, or overlaps it as far as the tutorial's logs overlap each other.
        float start = DockEnd + (level.minGap.X + level.maxGap.X) / 2f;
        go.transform.localPosition = new Vector3(start, level.minY, 0f);
        PlatformManager manager = go.AddComponent<PlatformManager>();
        manager.pieceTemplate = template;
        manager.numberOfObjects = MainLogs;
        manager.recycleOffset = LogRecycleOffset;
        manager.minSize = level.minSize;
        manager.maxSize = level.maxSize;
        manager.minGap = level.minGap;
        manager.maxGap = level.maxGap;
        manager.minY = level.minY;
        manager.maxY = level.maxY;
        manager.materials = materials;
        manager.booster = booster;
        manager.GAMESPEED = 1;
        manager.iniIsTop = true;
        manager.isMainPlatform = level.isTutorial;
        manager.hasCoin = level.coinChance > 0f;
        manager.hasEnemy = level.enemyChance > 0f;
        manager.hasPowerUp = level.boostChance > 0f;
        manager.allowThreeLogs = level.allowThreeLogs;
        return manager;
    }

    // Three sparse layers of high logs, opened half a minute into a game: they pass clear over a runner jumping on the
    // river's logs, and only the leap of a milk boost drunk in the air reaches them, where more milk floats.
    private static void buildLayers(Transform world, LaneLevel level, GameObject template, List<Material?> materials, TextMesh milkCount)
    {
        var opener = new GameObject("Layers", world);
        waitPlatform wait = opener.AddComponent<waitPlatform>();
        for (int i = 0; i < wait.multiObjects.Length; i++)
        {
            Booster milk = LaneLooks.boosterObject(world, "Layer milk " + (i + 1), tutorial: false).GetComponent<Booster>()!;
            milk.recycleOffset = LogRecycleOffset / 2f;
            milk.spawnChance = 45f;
            milk.powerUpText = milkCount;
            var layerLevel = level with
            {
                minSize = new Vector3(40f, 7f, 7f),
                maxSize = new Vector3(70f, 7f, 7f),
                minGap = new Vector3(150f, 0f, 0f),
                maxGap = new Vector3(260f, 0f, 0f),
                minY = LayerBottom,
                maxY = LayerBottom,
                enemyChance = 0f,
                boostChance = 45f,
            };
            PlatformManager layer = buildLogs(world, "Log layer " + (i + 1), layerLevel, template, materials, milk);
            layer.numberOfObjects = 4;
            layer.iniIsTop = false;
            layer.hasCoin = false;
            layer.allowThreeLogs = level.allowThreeLogs;
            layer.transform.localPosition = new Vector3(i * 110f, LayerBottom, 0f);
            layer.prepare();
            layer.gameObject.SetActive(false);
            wait.multiObjects[i] = layer.gameObject;
        }
    }

    private static void buildTutorialPickups(Transform world, TextMesh milkCount, float top)
    {
        GameObject milk = LaneLooks.boosterObject(world, "Tutorial milk", tutorial: true);
        milk.transform.localPosition = new Vector3(110f, top + Booster.Lift, 0f);
        milk.GetComponent<Booster>()!.powerUpText = milkCount;
        for (int i = 0; i < 4; i++) LaneLooks.tutorialCoin(world, new Vector3(40f + i * 14f, top + 3f, 0f));
    }

    private static TextMesh milkText(Transform hero)
    {
        var go = new GameObject("Milk count", hero);
        go.transform.localPosition = new Vector3(0f, LaneHeroes.CapsuleHeight + 4f, 0f);
        go.transform.localEulerAngles = LaneLooks.FaceAlongX;
        TextMesh text = go.AddComponent<TextMesh>();
        text.font = Resources.Load<Font>(LaneNames.FontHoneycomb);
        text.color = new Color(0.6f, 0.85f, 1f);
        text.characterSize = 2.5f;
        text.anchor = TextAnchor.MiddleCenter;
        text.text = "";
        return text;
    }

    private static void buildSkyline(Transform world, LaneLevel level, List<Material?> curved)
    {
        // Hills far off on both sides, pines along both banks, bushes at the water's edge, and the far footbridge.
        skyline(world, "Far hills left", LaneLooks.hillTemplate(level.hills), 8, new Vector3(0.9f, 0.7f, 0.9f), new Vector3(1.4f, 1.3f, 1.2f), zOffset: 120f, yOffset: -10f, xOffset: 14f, isFar: true, curved: curved);
        skyline(world, "Far hills right", LaneLooks.hillTemplate(level.hills), 8, new Vector3(0.9f, 0.7f, 0.9f), new Vector3(1.4f, 1.3f, 1.2f), zOffset: -320f, yOffset: -10f, xOffset: 14f, isFar: true, curved: curved);
        skyline(world, "Pines left", LaneLooks.pineTemplate(), 26, new Vector3(0.8f, 0.8f, 0.8f), new Vector3(1.3f, 1.6f, 1.3f), zOffset: -45f, yOffset: 2f, xOffset: 6f, isNotBush: true, curved: curved);
        skyline(world, "Pines right", LaneLooks.pineTemplate(), 26, new Vector3(0.8f, 0.8f, 0.8f), new Vector3(1.3f, 1.6f, 1.3f), zOffset: -155f, yOffset: 2f, xOffset: 6f, isNotBush: true, curved: curved);
        skyline(world, "Bushes left", LaneLooks.bushTemplate(), 20, new Vector3(0.8f, 0.7f, 0.8f), new Vector3(1.5f, 1.2f, 1.5f), zOffset: -28f, yOffset: 6f, xOffset: 1.6f, isReallyClose: true, curved: curved);
        skyline(world, "Bushes right", LaneLooks.bushTemplate(), 20, new Vector3(0.8f, 0.7f, 0.8f), new Vector3(1.5f, 1.2f, 1.5f), zOffset: -103f, yOffset: 6f, xOffset: 1.6f, isReallyClose: true, curved: curved);
        skyline(world, "Footbridge", LaneLooks.bridgeTemplate(), 6, Vector3.One, Vector3.One, zOffset: 30f, yOffset: 4f, xOffset: 6f, isBridge: true, constant: true, curved: curved);
    }

    private static void skyline(Transform world, string name, GameObject template, int count, Vector3 minSize, Vector3 maxSize, float zOffset, float yOffset, float xOffset,
        List<Material?> curved, bool isFar = false, bool isNotBush = false, bool isReallyClose = false, bool isBridge = false, bool constant = false)
    {
        var go = new GameObject(name, world);
        SkylineManager row = go.AddComponent<SkylineManager>();
        row.pieceTemplate = template;
        row.numberOfObjects = count;
        row.recycleOffset = 120f;
        row.minSize = minSize;
        row.maxSize = maxSize;
        row.zOffset = zOffset;
        row.yOffset = yOffset;
        row.xOffset = xOffset;
        row.isFar = isFar;
        row.isNotBush = isNotBush;
        row.isReallyClose = isReallyClose;
        row.isBridge = isBridge;
        row.isConstantX = constant;
        if (template.GetComponent<MeshRenderer>()?.sharedMaterial is { } material) curved.Add(material);
    }

    private static void buildGround(Transform world, LaneLevel level, List<Material?> curved)
    {
        bool mist = level.ground == LaneGround.Mist;
        GameObject sheet = LaneLooks.groundSheet(world, mist ? "Valley mist" : "River", level.water, seed: 23);
        TerrainFollow follow = sheet.AddComponent<TerrainFollow>();
        // The river runs just under the logs; the valley lies far below them.
        follow.TerrOffset = new Vector3(900f, mist ? -70f : -1.5f, 0f);
        sheet.transform.position = follow.TerrOffset;
        curved.Add(sheet.GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    private static Camera buildCameraAndLight(LaneLevel level)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = StartPosition + CamOffset;
        go.transform.localEulerAngles = CameraAngles;
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 1600f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.backgroundColor = level.sky;
        go.AddComponent<AudioListener>();
        AudioSource music = go.AddComponent<AudioSource>();
        music.playOnAwake = false;
        CameraSounds.attach(go.transform);
        CameraExtra follow = go.AddComponent<CameraExtra>();
        follow.CamOffset = CamOffset;
        follow.mainSong = LaneSounds.music();
        follow.nothing = LaneSounds.nothing();
        follow.playerDie = follow.nothing;
        new GameObject("Coin target", go.transform) { tag = LaneNames.CoinTargetTag }.transform.localPosition = Coin.TargetFromCamera;

        RenderSettings.skyColor = level.sky;
        RenderSettings.skyHorizonColor = level.fog;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = level.fog;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
        RenderSettings.ambientLight = new Color(0.5f, 0.55f, 0.6f);
        RenderSettings.ambientGroundColor = new Color(0.32f, 0.33f, 0.3f);

        var sun = new GameObject("Sun");
        sun.transform.forward = new Vector3(0.45f, -0.75f, 0.5f);
        sun.AddComponent<Light>().color = new Color(0.86f, 0.8f, 0.68f);
        return camera;
    }

    private static void buildHud(LaneLevel level, Camera camera)
    {
        var go = new GameObject("HUD");
        GUIManager2 hud = go.AddComponent<GUIManager2>();
        hud.guiFont = Resources.Load<Font>(LaneNames.FontFearless);
        hud.pauseTex = LaneHudArt.pause();
        hud.playTexture = LaneHudArt.startVeil();
        hud.hints = LaneTexts.hints(level.isTutorial, level.is2Platforms);
        hud.levelTitle = level.title;
        // The frame-rate read-out, for the developer switch: bottom left, small, under everything else.
        hud.showDebugUI = GameOptions.developer;
        if (hud.showDebugUI)
        {
            var canvas = new GameObject("Read-out");
            canvas.AddComponent<UiCanvas>();
            var readout = new GameObject("Frame rate", canvas.transform);
            UiLabel fps = readout.AddComponent<UiLabel>();
            fps.fontSize = 22f;
            fps.outline = true;
            fps.anchor = UiAnchor.BottomLeft;
            fps.pivot = new Vector2(0f, 0f);
            fps.position = new Vector2(12f, 8f);
            hud.boostsText = fps;
        }

        int next = levelNumber + 1;
        if (next < LaneLevels.all.Count) hud.nextLevel = () => openLevel(next);
        _ = camera;
    }

    /// <summary>Opens the scene again on another level.</summary>
    public static void openLevel(int level)
    {
        GameOptions.level = LaneLevels.clamp(level);
        SceneManager.LoadScene(Name);
    }
}
