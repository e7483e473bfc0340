namespace Lumberkip.Game.Tests.Run3D.Runner;

/// <summary>
/// Landings by the game's real physics: a physical hero over one piece of planks as thick as the track's, its walkway
/// at a chosen height (the trail lies a slope's height low after a slope down until the world is shifted back).
/// </summary>
public sealed class PlayerLandingTests
{
    private sealed class PlankRun : IDisposable
    {
        public PlankRun(float walkway = 0f, float frameTime = 0.02f)
        {
            host = new HeadlessHost(seed: 1, frameTime: frameTime);
            RunLayers.define();
            var planks = new GameObject("Planks") { layer = LayerMask.NameToLayer(GameLayers.Platform) };
            planks.transform.position = new Vector3(0f, walkway, 0f);
            BoxCollider box = planks.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, -0.5f, 0f);
            box.size = new Vector3(6f, 1f, 40f);
            planks.AddComponent<PlatformObject>().overrideSize = new Vector3(6f, 0f, 40f);

            hero = ActionRun.CreateHero(new Vector3(0f, walkway, 0f), out Rigidbody heroBody, out _);
            body = heroBody;
            hero.onGameOver = (type, _) => gameOvers.Add(type);
            ActionRun.Start(host, hero);
        }

        public HeadlessHost host { get; }

        public PlayerController hero { get; }

        public Rigidbody body { get; }

        public List<GameOverType> gameOvers { get; } = new();

        public float height => hero.transform.position.Y;

        public void Dispose() => host.Dispose();
    }

    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0f, 30)]
    [InlineData(0f, 54)]
    [InlineData(-1f, 3)]
    [InlineData(-1f, 30)]
    [InlineData(-1f, 54)]
    public void A_slam_out_of_a_pads_throw_lands_on_the_planks(float walkway, int framesBeforeSlam)
    {
        using var run = new PlankRun(walkway);
        run.hero.jumpPad();
        run.host.Step(framesBeforeSlam);
        Assert.True(run.hero.isJumping, "the throw came down before the slam");
        run.hero.swipeDown();

        float lowest = float.PositiveInfinity;
        for (int frame = 0; frame < 60; frame++)
        {
            run.host.Step();
            lowest = MathF.Min(lowest, run.height);
        }

        Assert.Empty(run.gameOvers);
        Assert.False(run.hero.isJumping);
        Assert.Equal(walkway, run.height, 1);
        Assert.True(lowest > walkway - 1f, $"sank to {lowest - walkway:F2} below the walkway");
    }

    [Theory]
    [InlineData("junction")]
    [InlineData("turn left")]
    public void A_hero_that_misses_a_turn_runs_into_its_barricade_rather_than_off_the_edge(string kind)
    {
        // The level's own crossing, alone where the run scene's track was, and a hero of this test's own on it.
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        SceneCatalog.open(host, Run3DScene.Name);
        host.Step(2);
        PlayerController.instance!.gameObject.SetActive(false);
        foreach (PlatformObject laid in EngineObject.FindObjectsOfType<PlatformObject>()) laid.gameObject.SetActive(false);
        InfiniteObjectManager manager = EngineObject.FindObjectOfType<InfiniteObjectManager>()!;
        PlatformObject template = manager.platforms.OfType<PlatformObject>().First(p => p.name == $"Forest {kind}");
        GameObject crossing = EngineObject.Instantiate(template.gameObject);
        crossing.SetActive(true);
        crossing.transform.position = new Vector3(0f, 0f, 8f);

        PlayerController hero = ActionRun.CreateHero(new Vector3(0f, 0.05f, -2f), out _, out _);
        var gameOvers = new List<GameOverType>();
        hero.onGameOver = (type, _) => gameOvers.Add(type);
        ActionRun.Start(host, hero);

        // The crossing comes at the hero at a run's speed; no turn is swiped.
        for (int frame = 0; frame < 100 && gameOvers.Count == 0; frame++)
        {
            crossing.transform.position += new Vector3(0f, 0f, -20f * 0.02f);
            host.Step();
        }

        Assert.Equal([GameOverType.Wall], gameOvers);
    }

    [Fact]
    public void A_fall_below_the_lowered_walkway_still_ends_the_run_as_a_pit()
    {
        using var run = new PlankRun(walkway: -1f);
        run.hero.transform.position = new Vector3(0f, -2.3f, 0f);
        run.host.Step();

        Assert.Equal([GameOverType.Pit], run.gameOvers);
    }

    [Fact]
    public void Every_jump_swiped_the_moment_it_is_allowed_after_a_landing_rises_as_high_as_the_first()
    {
        // Frames of 0.03 s run one or two 0.02 s steps, so a landing's step often lags its frame by more than the
        // landing guard: the next jump then goes before any step on the ground.
        using var run = new PlankRun(frameTime: 0.03f);
        var peaks = new List<float>();
        for (int jump = 0; jump < 6; jump++)
        {
            Assert.True(run.host.StepUntil(() =>
            {
                run.hero.jump(false);
                return run.hero.isJumping;
            }, maxFrames: 10), "a jump was never allowed");
            float peak = 0f;
            Assert.True(run.host.StepUntil(() =>
            {
                peak = MathF.Max(peak, run.height);
                return !run.hero.isJumping;
            }, maxFrames: 150), "the hero never landed");
            peaks.Add(peak);
        }

        Assert.Equal(6, run.hero.numJumpRound);
        Assert.All(peaks, peak => Assert.Equal(peaks[0], peak, 1));
    }
}
