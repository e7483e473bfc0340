namespace Lumberkip.Game.LaneRunnerTests;

/// <summary>The lane runner scene in a headless host at 60 frames a second, on a chosen level, with the settings kept in memory.</summary>
public sealed class LaneFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public LaneFixture(int level = 1, int seed = 1, int coins = 0, bool touches = true, SettingsStore? settings = null)
    {
        GameOptions.reset();
        GameOptions.level = level;
        Runner.boosts = 0;
        randEnvironment.firstTime = 0;
        host = new HeadlessHost(seed, FrameTime, settings ?? SettingsStore.InMemory());
        if (touches) TouchEmulation.Enable(host.engine);
        Purses.setCoins(coins);
        SceneCatalog.open(host, LaneRunnerScene.Name);
        host.Step(1);
    }

    public HeadlessHost host { get; }

    public Runner runner => EngineObject.FindObjectsOfType<Runner>(true)[0];

    public GUIManager2 hud => GUIManager2.instance!;

    public PlatformManager logs => GameObject.Find("Logs")!.GetComponent<PlatformManager>()!;

    /// <summary>Steps until a game runs (the start screen counts three game seconds).</summary>
    public void startGame()
    {
        Assert.True(host.StepUntil(() => hud.showScore, 600), "no game started");
        host.Step(1);
    }

    public void stepSeconds(float seconds) => host.StepSeconds(seconds);

    public void swipe(SwipeDirection direction) => TouchEmulation.Swipe(host.engine, direction);

    /// <summary>Puts the runner at a distance (units) and height, held still there by a kinematic body.</summary>
    public void holdAt(float x, float y = 40f)
    {
        Runner r = runner;
        r.GetComponent<Rigidbody>()!.isKinematic = true;
        r.transform.localPosition = new Vector3(x, y, r.transform.localPosition.Z);
    }

    public void Dispose()
    {
        host.Dispose();
        GameOptions.reset();
    }
}
