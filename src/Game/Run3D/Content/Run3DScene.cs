namespace Lumberkip.Game;

/// <summary>
/// The 3D run: a camera trailing the hero, the forest light, the run's managers, the endless track of the first level,
/// the selected character's hero and the run's screen. The scene starts a run by itself on its first frame.
/// </summary>
public static class Run3DScene
{
    /// <summary>The name the scene is opened by.</summary>
    public const string Name = "Run3D";

    public const float FogStart = 60f;
    public const float FogEnd = 230f;

    private static readonly Color Sky = Color.FromHex("#9FD3E8");
    private static readonly Color Fog = Color.FromHex("#B9DDE6");

    /// <summary>Creates the scene's objects.</summary>
    public static void build()
    {
        RunLayers.define();
        buildCameraAndLight();

        // Every manager stores its instance at creation, so all are known before anyone's first frame.
        var managers = new GameObject("Managers");
        StaticData staticData = managers.AddComponent<StaticData>();
        GUIManager gui = managers.AddComponent<GUIManager>();
        managers.AddComponent<MissionManager>().scoreMultiplierIncrement = 0.1f;
        managers.AddComponent<DataManager>().scoreMult = 1f;
        AudioManager audio = managers.AddComponent<AudioManager>();
        audio.coinCollection = RunSounds.coin();
        audio.jumpSound = RunSounds.jump();
        audio.obstacleCollision = RunSounds.hit();
        audio.powerUpCollection = RunSounds.powerUp();
        audio.gameOver = RunSounds.gameOver();
        audio.guiTap = RunSounds.tap();
        audio.backgroundMusicVolume = RunSounds.MusicVolume;
        audio.soundEffectsVolume = RunSounds.EffectsVolume;
        managers.AddComponent<PowerUpManager>();
        CoinGUICollection coinFlyIn = managers.AddComponent<CoinGUICollection>();
        // Sideways swipes hop into the next lane; at a junction they turn.
        managers.AddComponent<InputController>().swipeToChangeSlots = true;

        InfiniteObjectGenerator generator = buildTrack(out RunLevelSettings level);

        GameObject[] heroes = RunHeroes.createTemplates();
        RunTables.fill(staticData, heroes, new GameObject[3]);

        var curvature = new GameObject("World curvature");
        AllCurveMatl ramp = curvature.AddComponent<AllCurveMatl>();
        ramp.matls = level.curvedMaterials;
        ramp.numMatl = level.curvedMaterials.Length;

        RunPursuer.create();

        RunHud hud = RunHud.build(gui);

        // Coins that reach the hero show on the counter's icon for a frame before they are credited.
        (coinFlyIn.guiCoin, coinFlyIn.coinParent, coinFlyIn.startPoint) = RunCoinFlyIn.build(hud.pauseAndScore!.transform, new Vector2(26f, -22f));

        // Last, so that the track is laid before the manager spawns the hero onto it and starts the run.
        GameManager manager = managers.AddComponent<GameManager>();
        _ = generator;
        manager.allcurveMatl = curvature;
        manager.myMissions = RunMissions.texts();
        manager.deathSpawn = RunEffects.createDeathEffect();
        manager.splashOBJ = RunEffects.createSplash();
        manager.starsFlying = RunEffects.createStarsFlying(managers.transform);
        manager.confettiToShow = RunEffects.createConfetti(managers.transform);
        manager.pauseAndScore = hud.pauseAndScore;
        manager.playBTN = hud.playButton;
        manager.missionUIGUI = hud.missionBanner;
        manager.finalScoreLBL = hud.finalScore;
        manager.totalCoinsLBL = hud.totalCoins;
        manager.bestScore = hud.bestScore;
        manager.myMissionNumber = hud.missionNumber;
        manager.myMissionText = hud.missionText;
        manager.missionCompletedUI = hud.missionCompleted;
        manager.overMissionText = hud.overMissionText;
        manager.newHSUI = hud.newBest;
        hud.gameManager = manager;
        if (hud.playButtonControl is not null)
        {
            hud.playButtonControl.onClick = manager.restartGameTrue;
            UiSoundPlayer click = hud.playButtonControl.gameObject.AddComponent<UiSoundPlayer>();
            click.clip = audio.guiTap;
            click.trigger = UiSoundTrigger.OnPress;
        }
    }

    private static InfiniteObjectGenerator buildTrack(out RunLevelSettings level)
    {
        var track = new GameObject("Track");
        track.AddComponent<InfiniteObjectHistory>();
        InfiniteObjectManager pools = track.AddComponent<InfiniteObjectManager>();
        pools.platformParent = new GameObject("Platforms", track.transform).transform;
        pools.sceneParent = new GameObject("Scenery", track.transform).transform;
        pools.obstacleParent = new GameObject("Obstacles", track.transform).transform;
        pools.coinParent = new GameObject("Coins", track.transform).transform;
        pools.powerUpParent = new GameObject("Power-ups", track.transform).transform;
        SectionSelection sections = track.AddComponent<SectionSelection>();
        level = RunLevel.build(pools, sections);

        InfiniteObjectGenerator generator = track.AddComponent<InfiniteObjectGenerator>();
        generator.sqrHorizon = level.sqrHorizon;
        generator.removeHorizon = level.removeHorizon;
        generator.slotDistance = level.slotDistance;
        generator.spawnFullLength = level.spawnFullLength;
        generator.noCollidableProbability = level.noCollidableProbability;
        return generator;
    }

    private static void buildCameraAndLight()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0f, 6.08f, -7.5f);
        go.transform.LookAt(new Vector3(0f, 1f, 0f));
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 320f;
        camera.clearFlags = CameraClearFlags.Skybox;
        go.AddComponent<AudioListener>();

        // The audio manager takes the camera's first source for the music and the second for the effects.
        AudioSource music = go.AddComponent<AudioSource>();
        music.clip = RunSounds.music();
        music.loop = true;
        music.playOnAwake = false;
        AudioSource effects = go.AddComponent<AudioSource>();
        effects.playOnAwake = false;
        go.AddComponent<CameraFollow>();
        CameraController director = go.AddComponent<CameraController>();
        director.inGamePosition = new Vector3(0f, 3.04f, -7.5f);
        director.inGameRotation = new Vector3(14f, 0f, 0f);
        director.moveSpeed = 12f;
        director.rotationSpeed = 90f;
        director.shakeDuration = 0.25f;
        director.shakeIntensity = 2.5f;
        // The follow camera steers the view; the director only adds the jolt of a hit on top of it.
        director.shakeAroundView = true;

        RenderSettings.skyColor = Sky;
        RenderSettings.skyHorizonColor = Fog;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = Fog;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
        RenderSettings.ambientLight = new Color(0.47f, 0.52f, 0.56f);
        RenderSettings.ambientGroundColor = new Color(0.31f, 0.31f, 0.28f);

        // A warm sun from the upper left, a little behind the camera.
        var sun = new GameObject("Sun");
        sun.transform.forward = new Vector3(0.55f, -0.72f, 0.42f);
        Light light = sun.AddComponent<Light>();
        light.color = new Color(0.84f, 0.78f, 0.66f);
    }
}
