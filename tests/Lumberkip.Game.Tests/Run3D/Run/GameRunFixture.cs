namespace Lumberkip.Game.Tests.Run3D.Run;

/// <summary>
/// A 3D run scene without a track, in a headless host at 0.02 s a frame: the run's managers on one object (the game
/// manager first, as its first-frame step must not rely on the others having run theirs), a camera with the music and
/// effect sources, the game-over HUD, 100 mission texts ("step 0" to "step 99"), a curvature material and three plain
/// heroes. Stored values given to the constructor are in the (in-memory) store before the scene starts; the first
/// frame has run when the constructor returns. Power-up lengths at level 0: 5, 10 and 3 s.
/// </summary>
public sealed class GameRunFixture : IDisposable
{
    public GameRunFixture(params (string key, int value)[] stored)
    {
        host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        foreach ((string key, int value) in stored)
            Settings.SetInt(key, value);

        heroes = [heroTemplate("Hero0"), heroTemplate("Hero1"), heroTemplate("Hero2")];

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        music = cameraObject.AddComponent<AudioSource>();
        music.playOnAwake = false;
        music.clip = clip("music");
        effects = cameraObject.AddComponent<AudioSource>();
        effects.playOnAwake = false;

        var root = new GameObject("Run");
        manager = root.AddComponent<GameManager>();
        manager.myMissions = Enumerable.Range(0, 100).Select(i => "step " + i).ToArray();
        manager.finalScoreLBL = label("FinalScore");
        manager.totalCoinsLBL = label("TotalCoins");
        manager.bestScore = label("Best");
        manager.myMissionNumber = label("MissionNumber");
        manager.myMissionText = label("MissionText");
        manager.overMissionText = label("OverMission");
        manager.pauseAndScore = new GameObject("PauseAndScore");
        manager.missionUIGUI = new GameObject("MissionBanner");
        manager.playBTN = new GameObject("Play");
        manager.playBTN.AddComponent<TweenScale>();
        manager.playBTN.SetActive(false);
        manager.missionCompletedUI = new GameObject("MissionCompleted");
        manager.missionCompletedUI.SetActive(false);
        manager.newHSUI = new GameObject("NewBest");
        manager.newHSUI.SetActive(false);
        manager.starsFlying = new GameObject("Stars").AddComponent<ParticleSystem>();
        manager.confettiToShow = new GameObject("Confetti").AddComponent<ParticleSystem>();

        var curveObject = new GameObject("Curve");
        curve = curveObject.AddComponent<AllCurveMatl>();
        curve.matls = [curveMaterial];
        curve.numMatl = 1;
        manager.allcurveMatl = curveObject;

        root.AddComponent<GUIManager>();
        StaticData tables = root.AddComponent<StaticData>();
        tables.totalPowerUpLevels = 2;
        tables.powerUpLength = [5f, 7f, 9f, 10f, 12f, 14f, 3f, 4f, 6f];
        tables.powerUpCost = [100, 200, 150, 300, 50, 75];
        tables.powerUpColor = [Color.yellow, Color.blue, Color.red];
        tables.characterCount = 3;
        tables.characterCost = [0, 500, 900];
        tables.characterTemplate = heroes;
        data = root.AddComponent<DataManager>();
        data.scoreMult = 1f;
        audio = root.AddComponent<AudioManager>();
        audio.obstacleCollision = clip("hit");
        audio.coinCollection = clip("coin");
        audio.powerUpCollection = clip("power-up");
        audio.gameOver = clip("game over");
        audio.jumpSound = clip("jump");
        powerUps = root.AddComponent<PowerUpManager>();
        root.AddComponent<CoinGUICollection>();
        input = root.AddComponent<InputController>();
        host.Step();
    }

    public HeadlessHost host { get; }

    public GameManager manager { get; }

    public DataManager data { get; }

    public AudioManager audio { get; }

    public PowerUpManager powerUps { get; }

    public InputController input { get; }

    public AllCurveMatl curve { get; }

    public Material curveMaterial { get; } = new();

    public AudioSource music { get; }

    public AudioSource effects { get; }

    public GameObject[] heroes { get; }

    public PlayerController hero => manager.playerController!;

    /// <summary>The clip the effects source was last given, or null when no effect has played.</summary>
    public string? lastEffect => effects.clip?.name;

    /// <summary>Runs frames until the play button shows; the game time it took, or -1 when it never showed within a minute.</summary>
    public float secondsUntilPlayButton()
    {
        float start = Time.time;
        return host.StepUntil(() => manager.playBTN!.activeSelf, 2000) ? Time.time - start : -1f;
    }

    public void Dispose() => host.Dispose();

    private static GameObject heroTemplate(string name)
    {
        GameObject template = GameObject.CreateTemplate(name);
        template.AddComponent<PlayerController>();
        return template;
    }

    private static UiLabel label(string name) => new GameObject(name).AddComponent<UiLabel>();

    private static AudioClip clip(string name) => AudioClip.Create(name, new float[4410], 1, 44100);
}
