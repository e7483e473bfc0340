/*
 * Steps a ChaseController through a headless host and checks where its transform stands relative
 * to a hero that does not move by itself. The movement tests build a Chase, which wires a disabled
 * manager, a disabled hero and a bare pursuer, then runs one frame; the animation tests use
 * RunPursuer.create() instead. A test calls startGame(), which opens the preview window, and
 * perhaps approach(), which opens the approach window, then steps the host and reads shown or
 * hidden. Frames last 0.02 s, so a window is probed shortly before and shortly after it should
 * close.
 */
namespace Lumberkip.Game.Tests.Run3D.Runner;

public class ChaseControllerTests
{
    /// <summary>
    /// Visible and Hidden are offsets from the hero. They double as world positions only while the
    /// hero stands unturned at the origin, so a test that moves the hero must work out its own
    /// expected point.
    /// </summary>
    private static readonly Vector3 Visible = new(0f, 0f, -3f);
    private static readonly Vector3 Hidden = new(0f, 0f, -40f);
    /// <summary>
    /// Differs from both goals in X and Z, so a pursuer still waiting at its spawn can be taken for
    /// neither shown nor hidden.
    /// </summary>
    private static readonly Vector3 Spawn = new(2f, 0f, 5f);

    /// <summary>A hero standing still at the origin, a game manager that only relays pauses, and a pursuer that reaches any goal in one frame.</summary>
    private sealed class Chase : IDisposable
    {
        /// <summary>
        /// With the default preview of 0 the pursuer goes to its hidden place as soon as it is
        /// started, so a test that wants it shown must ask for a preview or call approach().
        /// </summary>
        public Chase(float previewDuration = 0f, float visibleDuration = 1f, int maxCollisions = 0)
        {
            host = new HeadlessHost(seed: 1, frameTime: 0.02f);
            RunLayers.define();
            manager = new GameObject("Managers").AddComponent<GameManager>();
            // Only its pause event is wanted: it must not spawn a hero or start a run.
            manager.enabled = false;
            var heroObject = new GameObject("Hero");
            hero = heroObject.AddComponent<PlayerController>();
            hero.enabled = false;
            hero.maxCollisions = maxCollisions;
            var go = new GameObject("Pursuer");
            // The hero and the manager are not handed to the pursuer, but both exist before its
            // component is added; keep that order.
            pursuer = go.AddComponent<ChaseController>();
            pursuer.spawnPosition = Spawn;
            pursuer.visibleDistance = Visible;
            pursuer.hiddenDistance = Hidden;
            // Speeds are per frame, not per second. The longest trip, from Spawn to Hidden, is
            // about 45 units, so 1000 gets there in one frame.
            pursuer.moveSpeed = 1000f;
            pursuer.rotateSpeed = 1000f;
            pursuer.smoothMoveTime = 0.1f;
            pursuer.previewDuration = previewDuration;
            pursuer.visibleDuration = visibleDuration;
            host.Step(1);
        }

        public HeadlessHost host { get; }

        public GameManager manager { get; }

        public PlayerController hero { get; }

        public ChaseController pursuer { get; }

        public Vector3 position => pursuer.transform.position;

        public bool shown => Vector3.Distance(Visible, position) < 1e-3f;

        public bool hidden => Vector3.Distance(Hidden, position) < 1e-3f;

        /// <summary>
        /// Frames go on running between the two events, so the clock advances by the whole pause
        /// and the pursuer itself has to discount that time.
        /// </summary>
        public void pause(float seconds)
        {
            manager.raisePauseGame(true);
            host.StepSeconds(seconds);
            manager.raisePauseGame(false);
        }

        public void Dispose() => host.Dispose();
    }

    private static void assertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Works the step out by hand. With x = 20 * 0.02 = 0.4 about 0.938 of the gap is left, so one
    /// frame closes some 6% of it. With a smoothing time of 0, x becomes 400 and about 0.00003 of
    /// the gap remains, well under the limit of 0.001.
    /// </summary>
    [Fact]
    public void Smoothing_step_closes_the_gap_by_the_damped_factor_of_the_frame()
    {
        // omega = 2 / 0.1 = 20, x = 0.4: (1 + x) / (1 + x + 0.48 x^2 + 0.235 x^3) = 1.4 / 1.49184.
        Vector3 next = ChaseController.smoothStep(new Vector3(1f, 0f, 0f), Vector3.Zero, 0.1f, 0.02f);
        assertNear(new Vector3(1.4f / 1.49184f, 0f, 0f), next, 1e-5f);
        // A smoothing time of 0 is taken as 0.0001 s: the pursuer lands all but on the goal.
        Assert.True(ChaseController.smoothStep(new Vector3(1f, 0f, 0f), Vector3.Zero, 0f, 0.02f).X < 1e-3f);
    }

    /// <summary>
    /// The hero is turned by 90 degrees before the start, so a pursuer that already followed it
    /// would give itself away by its rotation as well as its position. The same twenty frames are
    /// run again after the reset.
    /// </summary>
    [Fact]
    public void Before_the_start_and_after_a_reset_the_pursuer_waits_at_its_spawn_pose()
    {
        using var chase = new Chase(previewDuration: 5f);
        chase.hero.transform.rotation = MathUtil.Euler(0f, 90f, 0f);
        chase.host.Step(20);
        Assert.Equal(Spawn, chase.position);
        Assert.Equal(Quaternion.Identity, chase.pursuer.transform.rotation);

        chase.pursuer.startGame();
        chase.host.Step(2);
        Assert.NotEqual(Spawn, chase.position);

        chase.pursuer.reset();
        chase.host.Step(20);
        Assert.Equal(Spawn, chase.position);
        Assert.Equal(Quaternion.Identity, chase.pursuer.transform.rotation);
        Assert.False(chase.pursuer.isChasing);
    }

    /// <summary>
    /// Each case opens one window of 1 s and sets the other to 0, so the window under test alone
    /// can keep the pursuer shown. Without the 3 s pause, 0.5 + 0.4 = 0.9 s is still inside the
    /// window and 1.1 s is past it. Were the pause counted, the pursuer would be hidden at the
    /// first check after it.
    /// </summary>
    [Theory]
    [InlineData("preview")]
    [InlineData("approach")]
    public void A_pause_of_any_length_does_not_shorten_the_window_the_pursuer_is_shown_in(string window)
    {
        using var chase = new Chase(previewDuration: window == "preview" ? 1f : 0f, visibleDuration: window == "approach" ? 1f : 0f);
        chase.pursuer.startGame();
        if (window == "approach") chase.pursuer.approach();
        chase.host.StepSeconds(0.5f);
        Assert.True(chase.shown);

        chase.pause(3f);
        chase.host.StepSeconds(0.4f);
        Assert.True(chase.shown);
        chase.host.StepSeconds(0.2f);
        Assert.True(chase.hidden);
    }

    /// <summary>
    /// The hero moves to z = 10 during the pause, so a pursuer that was not frozen would leave
    /// Visible. The second pause comes 1 s into the first: if it overwrote the stored time, only 1
    /// s of the 2 s would be discounted, the window would stand at 1.9 s and the pursuer would be
    /// hidden. With the first time kept it stands at 0.9 s and the goal is 10 - 3 = 7.
    /// </summary>
    [Fact]
    public void The_pursuer_freezes_while_paused_and_a_repeated_pause_keeps_the_first_pause_time()
    {
        using var chase = new Chase(visibleDuration: 1f);
        chase.pursuer.startGame();
        chase.pursuer.approach();
        chase.host.StepSeconds(0.5f);
        chase.manager.raisePauseGame(true);
        chase.hero.transform.position = new Vector3(0f, 0f, 10f);
        chase.host.StepSeconds(1f);
        Assert.True(chase.shown);

        chase.manager.raisePauseGame(true);
        chase.host.StepSeconds(1f);
        chase.manager.raisePauseGame(false);
        chase.host.StepSeconds(0.4f);
        assertNear(new Vector3(0f, 0f, 7f), chase.position);
    }

    /// <summary>
    /// At the first check 1.6 s have passed since the first approach but 0.8 s since the second, so
    /// only a restarted window of 1 s is still open. Another 0.3 s brings it to 1.1 s and closes
    /// it.
    /// </summary>
    [Fact]
    public void A_second_approach_restarts_the_window()
    {
        using var chase = new Chase(visibleDuration: 1f);
        chase.pursuer.startGame();
        chase.pursuer.approach();
        chase.host.StepSeconds(0.8f);
        chase.pursuer.approach();
        chase.host.StepSeconds(0.8f);
        Assert.True(chase.shown);
        Assert.True(chase.pursuer.isVisible());
        chase.host.StepSeconds(0.3f);
        Assert.True(chase.hidden);
        Assert.False(chase.pursuer.isVisible());
    }

    /// <summary>
    /// A limit of 0 leaves the 1 s window in force, so 5 s later the pursuer is hidden. With a
    /// limit of 3 the approach has no end, but it must have happened: before it the pursuer is
    /// hidden in both cases.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void With_a_collision_limit_the_pursuer_stays_shown_from_the_first_approach_until_the_next_start(int maxCollisions, bool staysShown)
    {
        using var chase = new Chase(visibleDuration: 1f, maxCollisions: maxCollisions);
        chase.pursuer.startGame();
        chase.host.StepSeconds(0.3f);
        Assert.True(chase.hidden);

        chase.pursuer.approach();
        chase.host.StepSeconds(5f);
        Assert.Equal(staysShown, chase.shown);
        Assert.Equal(!staysShown, chase.hidden);

        // Started again without a reset in between, so startGame() itself has to forget the
        // earlier approach.
        chase.pursuer.startGame();
        chase.host.StepSeconds(0.1f);
        Assert.True(chase.hidden);
    }

    /// <summary>
    /// Discounting a pause moves stored times forward, and that must not turn "no approach yet"
    /// into a time that looks like one. The limit of 3 makes the mistake visible, since a false
    /// approach would keep the pursuer shown for good. Two seconds run first so that the clock is
    /// already past the 1 s window.
    /// </summary>
    [Fact]
    public void A_pause_longer_than_the_window_before_any_approach_does_not_count_as_an_approach()
    {
        using var chase = new Chase(visibleDuration: 1f, maxCollisions: 3);
        chase.host.StepSeconds(2f);
        chase.pursuer.startGame();
        chase.host.StepSeconds(0.2f);
        chase.pause(5f);
        chase.host.StepSeconds(0.5f);
        Assert.True(chase.hidden);
    }

    /// <summary>
    /// Both windows are open for 10 s, so nothing but the slope can send the pursuer away.
    /// </summary>
    [Theory]
    [InlineData(PlatformSlope.Up)]
    [InlineData(PlatformSlope.Down)]
    public void Over_a_slope_the_pursuer_withdraws_even_during_an_approach(PlatformSlope slope)
    {
        using var chase = new Chase(previewDuration: 10f, visibleDuration: 10f);
        PlatformObject platform = new GameObject("Ramp").AddComponent<PlatformObject>();
        chase.pursuer.startGame();
        chase.pursuer.approach();
        chase.hero.platformObject = platform;
        // The platform is still flat here, which shows that having a platform under the hero is
        // not what hides the pursuer.
        chase.host.Step(2);
        Assert.True(chase.shown);

        platform.slope = slope;
        chase.host.Step(2);
        Assert.True(chase.hidden);
    }

    /// <summary>
    /// The offsets give 1 + 1 = 2 and 1 + 0.998 = 1.998 as squared distances, one on each side of
    /// the switch. At a move speed of 0.1 the straight step covers 0.1 and the smoothing step about
    /// 0.087, far enough apart for a tolerance of 0.00001 to tell them.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.999f, true)]
    public void At_a_squared_distance_of_exactly_two_the_straight_step_is_used_and_below_it_the_smoothing_step(float rise, bool smoothed)
    {
        using var chase = new Chase(previewDuration: 10f);
        chase.pursuer.moveSpeed = 0.1f;
        Vector3 start = Visible + new Vector3(1f, rise, 0f);
        chase.pursuer.transform.position = start;
        chase.pursuer.startGame();
        chase.host.Step(1);

        Vector3 expected = smoothed
            ? ChaseController.smoothStep(start, Visible, 0.1f, 0.02f)
            : MathUtil.MoveTowards(start, Visible, 0.1f);
        assertNear(expected, chase.position, 1e-5f);
    }

    /// <summary>
    /// The squared distance is 0.25, which would call for the smoothing step if the pursuer were
    /// shown. On its way to the hidden place it goes straight instead, from 0.5 to 0.4.
    /// </summary>
    [Fact]
    public void Hidden_the_pursuer_steps_straight_at_its_move_speed_however_close()
    {
        using var chase = new Chase();
        chase.pursuer.moveSpeed = 0.1f;
        Vector3 start = Hidden + new Vector3(0.5f, 0f, 0f);
        chase.pursuer.transform.position = start;
        chase.pursuer.startGame();
        chase.host.Step(1);
        assertNear(Hidden + new Vector3(0.4f, 0f, 0f), chase.position, 1e-5f);
    }

    /// <summary>
    /// The hero's 20 degrees of pitch must not reach the pursuer. One frame turns it 10 degrees;
    /// the other 80 need eight of the next ten frames, and the two left over show that it stops at
    /// 90.
    /// </summary>
    [Fact]
    public void The_pursuer_turns_to_the_heros_yaw_alone_by_at_most_its_turn_speed_a_frame()
    {
        using var chase = new Chase(previewDuration: 10f);
        chase.pursuer.rotateSpeed = 10f;
        chase.hero.transform.rotation = MathUtil.Euler(20f, 90f, 0f);
        chase.pursuer.startGame();
        chase.host.Step(1);
        Assert.Equal(10f, MathUtil.Angle(Quaternion.Identity, chase.pursuer.transform.rotation), 3);

        chase.host.Step(10);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0f, 90f, 0f), chase.pursuer.transform.rotation) < 0.01f);
    }

    [Fact]
    public void While_the_hero_jumps_the_pursuer_keeps_to_the_ground_below_its_goal()
    {
        using var chase = new Chase(previewDuration: 10f);
        // The layer can be looked up by name because the Chase constructor has already defined the
        // layers.
        var ground = new GameObject("Ground") { layer = LayerMask.NameToLayer(GameLayers.Platform) };
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, and it reaches from z =
        // -20 to 20, under the goal at z = -3.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 40f);
        chase.pursuer.visibleDistance = Visible + new Vector3(0f, 0.25f, 0f);
        chase.pursuer.startGame();
        chase.hero.transform.position = new Vector3(0f, 2f, 0f);
        chase.host.Step(1);
        // Not jumping, the pursuer takes the hero's height plus its offset: 2 + 0.25. Once the
        // hero jumps, the ground's 0 replaces the hero's 2 and the offset stays.
        Assert.Equal(2.25f, chase.position.Y, 4);

        chase.hero.isJumping = true;
        chase.host.Step(1);
        assertNear(new Vector3(0f, 0.25f, -3f), chase.position);
    }

    /// <summary>
    /// Needs neither a start nor a frame: the call moves the transform at once.
    /// </summary>
    [Fact]
    public void Transition_height_lowers_the_pursuer()
    {
        using var chase = new Chase();
        chase.pursuer.transitionHeight(1.5f);
        assertNear(Spawn - new Vector3(0f, 1.5f, 0f), chase.position);
    }

    /// <summary>
    /// Uses the built pursuer, as the bare one in Chase has no animation or particles. Effects are
    /// checked right after gameOver() with no frame between, and isChasing stays true until a
    /// reset, which also removes the particles already emitted.
    /// </summary>
    [Theory]
    [InlineData(GameOverType.JumpObstacle, true)]
    [InlineData(GameOverType.DuckObstacle, true)]
    [InlineData(GameOverType.Wall, false)]
    [InlineData(GameOverType.Pit, false)]
    [InlineData(GameOverType.Quit, false)]
    public void Game_over_plays_the_attack_only_on_an_obstacle_and_otherwise_stops_all_animation(GameOverType type, bool attacks)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        RunLayers.define();
        new GameObject("Hero").AddComponent<PlayerController>().enabled = false;
        ChaseController pursuer = RunPursuer.create();
        Animation animation = pursuer.GetComponent<Animation>()!;
        host.Step(1);
        Assert.True(animation.IsPlaying(pursuer.idleAnimationName));

        pursuer.startGame();
        host.Step(2);
        Assert.True(animation.IsPlaying(pursuer.runAnimationName));

        pursuer.gameOver(type);
        Assert.Equal(attacks, animation.IsPlaying(pursuer.attackAnimationName));
        Assert.Equal(attacks, pursuer.attackParticles!.isPlaying);
        if (!attacks) Assert.False(animation.isPlaying);
        Assert.True(pursuer.isChasing);

        pursuer.reset();
        Assert.False(pursuer.attackParticles.isPlaying);
        Assert.Equal(0, pursuer.attackParticles.particleCount);
        Assert.True(animation.IsPlaying(pursuer.idleAnimationName));
    }

    /// <summary>
    /// A clip whose joint paths do not match the rig would play without moving anything, so one
    /// joint per clip is compared with its rest rotation after 0.3 s.
    /// </summary>
    [Theory]
    [InlineData("Idle", "Body/Chest/Head")]
    [InlineData("Run", "Body/Chest/LegFL")]
    [InlineData("Attack", "Body/Chest/LegFR")]
    public void Each_clip_of_the_pursuer_poses_the_joints_of_its_rig(string clip, string joint)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        ChaseController pursuer = RunPursuer.create();
        Transform node = pursuer.transform.Find(joint)!;
        Animation animation = pursuer.GetComponent<Animation>()!;
        Assert.NotNull(animation.GetClip(clip));
        Quaternion rest = node.localRotation;

        animation.Play(clip);
        host.StepSeconds(0.3f);
        Assert.True(MathUtil.Angle(rest, node.localRotation) > 1f, $"{clip} leaves {joint} at rest");
    }

    /// <summary>
    /// Preview is 0 and approach() is not called, so the particles started by gameOver() are the
    /// one thing left that can show the pursuer. They are stopped first to make sure it begins
    /// hidden.
    /// </summary>
    [Fact]
    public void Playing_attack_particles_keep_the_pursuer_shown_after_every_window_has_closed()
    {
        using var chase = new Chase();
        var effect = new GameObject("Attack effect");
        chase.pursuer.attackParticles = effect.AddComponent<ParticleSystem>();
        chase.pursuer.attackParticles.Stop();
        chase.pursuer.startGame();
        chase.host.Step(2);
        Assert.True(chase.hidden);

        chase.pursuer.gameOver(GameOverType.JumpObstacle);
        chase.host.Step(2);
        Assert.True(chase.shown);
    }

    /// <summary>
    /// No resume is raised after the reset, so the frozen state has to be cleared by the reset or
    /// by the next start.
    /// </summary>
    [Fact]
    public void A_reset_unhooks_the_pursuer_from_pauses_and_one_during_a_pause_does_not_leave_it_frozen()
    {
        using var chase = new Chase(previewDuration: 10f);
        chase.pursuer.startGame();
        chase.manager.raisePauseGame(true);
        chase.pursuer.reset();
        Assert.Equal(0, chase.manager.getPauseSubscriberCount(chase.pursuer));

        chase.pursuer.startGame();
        chase.host.Step(2);
        Assert.True(chase.shown);
    }

    [Fact]
    public void Starting_twice_hooks_the_pause_event_once()
    {
        using var chase = new Chase();
        chase.pursuer.startGame();
        chase.pursuer.startGame();
        Assert.Equal(1, chase.manager.getPauseSubscriberCount(chase.pursuer));
    }
}
