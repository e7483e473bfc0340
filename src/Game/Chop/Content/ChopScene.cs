namespace Lumberkip.Game;

/// <summary>
/// The chop game, opened as "main": Kip by a campfire in a clearing at dusk, the thrower hidden behind a woodpile below
/// the view, the swipe slicer with its glowing trail, the fireside tune on the persistent music object, and the screen.
/// Logs, coins, charred logs and blast gems fly up and fall back through one plane in front of Kip.
/// </summary>
public static class ChopScene
{
    /// <summary>The name the scene is opened by.</summary>
    public const string Name = "main";

    public static readonly Vector3 CameraPosition = new(0f, 1.5f, -6f);
    public static readonly Vector3 CameraTarget = new(0f, 1.2f, 0f);
    public const float FieldOfView = 50f;

    /// <summary>Where things are thrown from: under the grass in front of the fire, so they rise into the middle of the view.</summary>
    public static readonly Vector3 ThrowPoint = new(0f, -2f, 0f);

    public static readonly Vector3 HeroPosition = new(1.7f, 0f, 3.2f);
    public static readonly Vector3 FirePosition = new(-2.4f, 0f, 2.6f);

    /// <summary>Clones of each thrown template made before play.</summary>
    public const int PrewarmThrown = 10;

    /// <summary>Pieces the slicer has ready before play, and their mesh room.</summary>
    public const int PrewarmPieces = 48;

    public const int PrewarmEffects = 4;

    // Vertices of room in each ready piece: a half of a log with its cut face, with a margin.
    public const int PieceVertexRoom = 2048;

    /// <summary>The scene of the window test: the chop game with the thrower still and things held in place.</summary>
    public const string StageName = "Test/ChopStage";

    /// <summary>Creates the scene's objects.</summary>
    public static void build() => build(staged: false);

    /// <summary>Creates the window test's scene.</summary>
    public static void buildStage() => build(staged: true);

    private static void build(bool staged)
    {
        ChopLayers.define();
        NumberTexts.prepare(NumberTexts.Kept);
        Camera camera = buildCameraAndLight();
        ChopMusic.ensure();

        AudioClip tap = ChopSounds.tap();
        buildClearing();

        GameObject hero = ChopHero.create(HeroPosition);
        var game = new GameObject("Slice game") { tag = GameTags.SliceGame };

        var managers = new GameObject("Managers");
        SplinterkinGameManager manager = managers.AddComponent<SplinterkinGameManager>();
        manager.startSounds = ChopSounds.kipTalk();
        manager.frozenMatl = new Material(Shaders.Lit, "Frozen") { color = ChopLook.Frost };
        manager.playerSMR = hero.GetComponentsInChildren<Renderer>();
        soundManager sounds = managers.AddComponent<soundManager>();
        sounds._sliceSounds = ChopSounds.slices();
        sounds._coinSound = ChopSounds.coin();
        sounds._loseSound = ChopSounds.lose();

        GameObject explosion = ChopEffects.explosion();
        ObjectPool.Prewarm(explosion, PrewarmEffects);
        ChopTemplates templates = ChopTemplates.create(ChopSounds.powerUp(), ObjectPool.Prewarm);
        MeshSlicer.Prewarm(PrewarmPieces, PieceVertexRoom, PieceFates.equip);

        var thrower = new GameObject("Thrower", game.transform);
        thrower.transform.position = ThrowPoint;
        TSD4Spawner spawner = thrower.AddComponent<TSD4Spawner>();
        spawner.throwTemplates = templates.throwTemplates;
        spawner.isDirectionForce = false;
        var launch = new GameObject("Launch point", thrower.transform);
        launch.transform.localPosition = Vector3.Zero;
        spawner.throwDirection = launch;
        spawner.direction = new Vector3(0f, 2.2f, 0f);
        if (staged)
        {
            spawner.enabled = false;
            managers.AddComponent<ChopStage>().templates = templates;
        }

        var slicerObject = new GameObject("Slicer", game.transform);
        TSD4TargetSlicer slicer = slicerObject.AddComponent<TSD4TargetSlicer>();
        slicer.camera = camera;
        SlashTrail.create(camera, game.transform);

        ChopHud hud = ChopHud.build(tap);
        mainCharacter kip = hero.GetComponent<mainCharacter>()!;
        kip.explosionOBJTMPL = explosion;
        kip.lossScreen = hud.lossScreen;
        kip.lossButton = hud.lossButton;
        kip.pauseBTN = hud.pauseButton;
        kip.scoreTXT = hud.score;
        kip.energyBar = hud.meter;
        kip.currentScoreLBL = hud.currentScore;
        kip.highScoreLBL = hud.highScore;
        kip.currentCoinsLBL = hud.currentCoins;
        kip.totalLogsChoppedLBL = hud.totalLogs;

        ChopLossKeys keys = hud.lossButton.AddComponent<ChopLossKeys>();
        hud.againButton.onClick = keys.again;
        hud.menuButton.onClick = keys.menu;
        hud.pauseMenuButton.onClick = keys.menu;

        // Kip calls out as the first logs fly.
        managers.AddComponent<ChopVoice>().manager = manager;
    }

    /// <summary>The scene camera, the dusk light and the fog.</summary>
    public static Camera buildCameraAndLight()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = CameraPosition;
        go.transform.LookAt(CameraTarget);
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 120f;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.cullingMask = ~(1 << LayerMask.NameToLayer(ChopLayers.Trail));
        go.AddComponent<AudioListener>();
        AudioSource voice = go.AddComponent<AudioSource>();
        voice.playOnAwake = false;

        RenderSettings.skyColor = ChopLook.SkyHigh;
        RenderSettings.skyHorizonColor = ChopLook.Sky;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = ChopLook.Fog;
        RenderSettings.fogStartDistance = 18f;
        RenderSettings.fogEndDistance = 70f;
        RenderSettings.ambientLight = new Color(0.46f, 0.4f, 0.5f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.25f, 0.22f);

        // A low sun from the upper left, warm with the evening.
        var sun = new GameObject("Sun");
        sun.transform.forward = new Vector3(0.6f, -0.45f, 0.65f);
        sun.AddComponent<Light>().color = new Color(1f, 0.74f, 0.55f);
        return camera;
    }

    /// <summary>The clearing round the fire, shared with the sliceable menu; after the light, which its still
    /// scenery is lit by once.</summary>
    public static void buildClearing()
    {
        Light? sun = EngineObject.FindObjectOfType<Light>();
        still("Clearing", ChopLook.ground(), sun, Vector3.Zero);
        // The hero stands on this; the thrown things fall past its front edge.
        var floor = new GameObject("Floor") { layer = LayerMask.NameToLayer(GameLayers.Floor) };
        floor.transform.position = new Vector3(0f, -0.5f, 4.5f);
        floor.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, 6f);

        still("Woodpile", ChopLook.woodpile(), sun, new Vector3(0f, 0f, -1.6f));
        still("Hearth", ChopLook.hearth(), sun, FirePosition);
        GameObject flame = prop("Flame", ChopLook.flame(), ChopLook.glowMaterial, FirePosition + new Vector3(0f, 0.1f, 0f));
        flame.AddComponent<ShowcaseFlicker>().frequency = 2.3f;
        ChopEffects.embers(FirePosition + new Vector3(0f, 0.7f, 0f));
        var firePoint = new GameObject("Fire position") { tag = GameTags.FirePosition };
        firePoint.transform.position = FirePosition + new Vector3(0f, 0.5f, 0f);

        var fireLight = new GameObject("Fire light");
        fireLight.transform.position = FirePosition + new Vector3(0f, 1f, 0f);

        // A ring of pines round the clearing, darker toward the back.
        var random = new RandomSource(17);
        Mesh[] pines = [SceneryBake.baked(ChopLook.pine(ChopLook.Pine), Quaternion.Identity, sun), SceneryBake.baked(ChopLook.pine(ChopLook.PineDark), Quaternion.Identity, sun)];
        for (int i = 0; i < 26; i++)
        {
            float angle = MathF.PI * (0.05f + 0.9f * i / 25f);
            float radius = 13f + random.Range(0f, 9f);
            var at = new Vector3(MathF.Cos(angle) * radius * 1.2f, 0f, MathF.Sin(angle) * radius + 2f);
            GameObject pine = prop("Pine", pines[i % 2], SceneryBake.material, at);
            pine.transform.localScale = new Vector3(random.Range(1.1f, 1.7f));
        }

        // A stump to sit on beside Kip, with a spare axe.
        still("Seat log", new MeshBuilder().AddCylinder(0.32f, 0.5f, 10, ChopLook.Bark, MeshBuilder.Place(new Vector3(0f, 0.25f, 0f))).AddDisc(0.3f, 10, ChopLook.Wood, MeshBuilder.Place(new Vector3(0f, 0.505f, 0f))).Build("Seat"), sun, new Vector3(3.4f, 0f, 4.2f));
    }

    // A piece of scenery that never moves, lit once where it stands.
    private static GameObject still(string name, Mesh mesh, Light? sun, Vector3 at) => prop(name, SceneryBake.baked(mesh, Quaternion.Identity, sun), SceneryBake.material, at);

    private static GameObject prop(string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
