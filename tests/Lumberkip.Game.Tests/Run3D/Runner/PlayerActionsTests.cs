/*
 * Exercises a PlayerController with a real body and capsule on solid ground: jumps, slams, slides,
 * stumbles, dashes, power-ups, pauses and game overs. ActionRun builds the scene, starts the hero
 * and lets it settle, and collects its animation calls and game-over reports in lists. Tests then
 * call the hero's methods directly, step the host and compare flags, positions and velocities.
 * Where the right value depends on the physics, a second ActionRun without the action under test
 * is stepped alongside as the yardstick, so both must be given the same number of frames.
 */
namespace Lumberkip.Game.Tests.Run3D.Runner;

/// <summary>An animation stand-in that records what the hero asked of it.</summary>
public sealed class RecordingAnimation : IRunnerAnimation
{
    public List<string> calls { get; } = new();

    /// <summary>
    /// A slide keeps the hero down for this long after its own duration, so tests that time slides
    /// add the two.
    /// </summary>
    public float runTransitionTime { get; set; } = 0.2f;

    /// <summary>
    /// Matches the whole label, so it has to be spelled as recorded below.
    /// </summary>
    public int count(string call) => calls.Count(c => c == call);

    public void init() => calls.Add("init");

    public void reset() => calls.Add("reset");

    public void run() => calls.Add("run");

    public void switchLeft() => calls.Add("switchLeft");

    public void switchRight() => calls.Add("switchRight");

    public void jump() => calls.Add("jump");

    public void slide() => calls.Add("slide");

    public void attack() => calls.Add("attack");

    /// <summary>
    /// From here on the labels are not the method names; look for "dead", "turn left", "turn right"
    /// and "quick fall".
    /// </summary>
    public void PlayDeadAnim() => calls.Add("dead");

    public void leftTurn() => calls.Add("turn left");

    public void rightTurn() => calls.Add("turn right");

    public void quickFall() => calls.Add("quick fall");
}

/// <summary>A physical hero (body and capsule) standing on a platform in a headless host, one physics step per frame, started.</summary>
public sealed class ActionRun : IDisposable
{
    /// <summary>
    /// A slam takes three times this from the vertical speed, so 27 units a second.
    /// </summary>
    public const float JumpForce = 9f;
    public const float CapsuleHeight = 1.8f;

    public ActionRun()
    {
        host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        // Layers must be defined before the lookups by name here and in CreateHero.
        RunLayers.define();
        var ground = new GameObject("Ground") { layer = LayerMask.NameToLayer(GameLayers.Platform) };
        // Puts the top of the 1 unit high box at y = 0, where the hero's feet are placed.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 40f);

        hero = CreateHero(Vector3.Zero, out Rigidbody heroBody, out CapsuleCollider heroCapsule);
        body = heroBody;
        capsule = heroCapsule;
        hero.playerAnimation = animation;
        // Reports are just written down, so nothing reacts to one and a second report would show
        // in the list.
        hero.onGameOver = (type, waitForFrame) => gameOvers.Add((type, waitForFrame));
        // Reads the property at each call, so a test can make the hero invincible in the middle of
        // a run.
        hero.isInvincible = () => invincible;
        // Comes last because it runs frames: the animation and callbacks have to be in place by
        // then.
        Start(host, hero);
    }

    /// <summary>A hero with its body and capsule on the player layer at a place, running at 10 units a second, not yet started.</summary>
    public static PlayerController CreateHero(Vector3 feet, out Rigidbody body, out CapsuleCollider capsule)
    {
        // Callers define the layers first, as the player layer is looked up by name.
        var go = new GameObject("Hero") { layer = LayerMask.NameToLayer(GameLayers.Player) };
        go.transform.position = feet;
        body = go.AddComponent<Rigidbody>();
        // Keeps contacts from tipping the upright capsule over.
        body.constraints = RigidbodyConstraints.FreezeRotation;
        capsule = go.AddComponent<CapsuleCollider>();
        capsule.height = CapsuleHeight;
        capsule.radius = 0.4f;
        // Half the height above the feet, so the capsule's lower end is at the hero's own
        // position.
        capsule.center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        PlayerController hero = go.AddComponent<PlayerController>();
        hero.forwardSpeeds = new DistanceValueList(new DistanceValue(0, 10f, 0, 0f, false));
        hero.jumpForce = JumpForce;
        hero.infiniteObjectGenerator = new RecordingTrack();
        return hero;
    }

    /// <summary>Sets a hero up, starts its run and lets it settle for ten frames.</summary>
    public static void Start(HeadlessHost host, PlayerController hero)
    {
        // The order matters: init() sets the hero up before startGame() sets it running. Ten
        // frames are 0.2 s.
        hero.init();
        hero.startGame();
        host.Step(10);
    }

    public HeadlessHost host { get; }

    public PlayerController hero { get; }

    public Rigidbody body { get; }

    public CapsuleCollider capsule { get; }

    public RecordingAnimation animation { get; } = new();

    public List<(GameOverType type, bool waitForFrame)> gameOvers { get; } = new();

    public bool invincible { get; set; }

    /// <summary>Jumps and steps until the hero is back on the ground; false if it never lands.</summary>
    public bool jumpAndLand()
    {
        // Stops on the very frame of the landing, when another jump would still be refused, so
        // callers step once before jumping again. The limit is 3 s. A refused jump leaves
        // isJumping false and so also counts as landed here.
        hero.jump(false);
        return host.StepUntil(() => !hero.isJumping, maxFrames: 150);
    }

    public void Dispose() => host.Dispose();
}

public class PlayerActionsTests
{
    /// <summary>
    /// The three flags go up at the call itself, before any physics. After five frames the hero is
    /// off the ground and the pending flag is down, while isJumping lasts until contact. The
    /// landing time can be compared exactly because the wait stops on the frame that sets it.
    /// </summary>
    [Fact]
    public void A_jump_leaves_the_ground_lands_on_contact_and_counts_once()
    {
        using var run = new ActionRun();

        run.hero.jump(false);
        Assert.True(run.hero.isJumping && run.hero.isJumpPending && run.hero.isMidair);
        run.host.Step(5);
        Assert.False(run.hero.isJumpPending);
        Assert.True(run.hero.transform.position.Y > 0.3f);

        Assert.True(run.host.StepUntil(() => !run.hero.isJumping, maxFrames: 150), "the hero never landed");
        Assert.False(run.hero.isMidair);
        Assert.Equal(Time.time, run.hero.jumpLandTime);
        Assert.Equal(1, run.hero.numJumpRound);
        Assert.Equal(1, run.animation.count("jump"));
        Assert.Equal("run", run.animation.calls[^1]);
    }

    /// <summary>
    /// No frame runs between the landing and the first jump, so both carry the same time and the
    /// jump is dropped without being counted. One step later the clock has moved and it is
    /// accepted.
    /// </summary>
    [Fact]
    public void A_jump_in_the_same_instant_as_a_landing_is_refused_and_one_a_step_later_goes()
    {
        using var run = new ActionRun();
        Assert.True(run.jumpAndLand(), "the hero never landed");

        run.hero.jump(false);
        Assert.False(run.hero.isJumping);
        Assert.Equal(1, run.hero.numJumpRound);

        run.host.Step();
        run.hero.jump(false);
        Assert.True(run.hero.isJumping);
        Assert.Equal(2, run.hero.numJumpRound);
    }

    /// <summary>
    /// Each row names the situation, says whether a trigger asks for the jump, and whether the hero
    /// should jump.
    /// </summary>
    public static TheoryData<string, bool, bool> jumpCases() => new()
    {
        { "swipe", false, true },
        { "trigger", true, false },
        { "trigger with autoJump", true, true },
        { "trigger while invincible", true, true },
        { "trigger in god mode", true, true },
        { "swipe while jumping", false, false },
        { "swipe while sliding", false, false },
        { "swipe on a slope", false, false },
    };

    [Theory]
    [MemberData(nameof(jumpCases))]
    public void Jumps_go_only_from_the_flat_ground_and_from_triggers_only_when_trigger_jumps_are_on(string situation, bool fromTrigger, bool jumps)
    {
        using var run = new ActionRun();
        PlayerController hero = run.hero;
        // The names must match those in jumpCases(). Plain "swipe" and "trigger" have no case,
        // since they need no preparation.
        switch (situation)
        {
            case "trigger with autoJump": hero.autoJump = true; break;
            case "trigger while invincible": run.invincible = true; break;
            case "trigger in god mode": hero.godMode = true; break;
            case "swipe while jumping": hero.isJumping = true; break;
            // Five seconds outlast the few frames of the test, so the hero is still down when
            // asked to jump.
            case "swipe while sliding": hero.slideDuration = 5f; hero.slide(); break;
            case "swipe on a slope":
                PlatformObject slope = new GameObject("Slope").AddComponent<PlatformObject>();
                slope.slope = PlatformSlope.Up;
                hero.platformObject = slope;
                break;
        }

        // In "swipe while jumping" the flag is set beforehand and must survive a refused jump, so
        // it is expected to be true although no jump is counted and the hero stays on the ground.
        bool wasJumping = hero.isJumping;
        hero.jump(fromTrigger);
        run.host.Step(3);

        Assert.Equal(jumps ? 1 : 0, hero.numJumpRound);
        Assert.Equal(jumps || wasJumping, hero.isJumping);
        // Three frames at a jump force of 9 lift the hero by roughly half a unit, clear of the 0.2
        // that tells a jump from standing.
        Assert.Equal(jumps, hero.transform.position.Y > 0.2f);
    }

    /// <summary>
    /// Two identical runs differ in the slam alone. On the ground they must stay exactly equal; in
    /// the air the slammed one must be 27 units a second faster downwards after the same frame. The
    /// single "quick fall" covers the whole test, so the slam on the ground must not have played
    /// one.
    /// </summary>
    [Fact]
    public void A_slam_pulls_the_hero_down_out_of_a_jump_and_does_nothing_on_the_ground()
    {
        using var slammed = new ActionRun();
        using var left = new ActionRun();
        slammed.hero.swipeDown();
        slammed.host.Step(3);
        left.host.Step(3);
        Assert.Equal(left.hero.transform.position, slammed.hero.transform.position);
        Assert.Equal(left.body.velocity, slammed.body.velocity);

        slammed.hero.jump(false);
        left.hero.jump(false);
        // Five frames let the jump leave the ground; while it is pending a slam would be ignored.
        slammed.host.Step(5);
        left.host.Step(5);
        slammed.hero.swipeDown();
        slammed.host.Step(1);
        left.host.Step(1);
        Assert.Equal(left.body.velocity.Y - 3f * ActionRun.JumpForce, slammed.body.velocity.Y, 1);
        Assert.Single(slammed.animation.calls, "quick fall");
    }

    // Up and down swiped in one frame: the slam comes before the jump has left the planks, where it would hold the hero
    // on them "jumping" for good, never landing and never able to jump again.
    [Fact]
    public void A_slam_before_the_jump_leaves_the_ground_is_ignored_and_the_jump_goes_on()
    {
        using var run = new ActionRun();
        using var plain = new ActionRun();
        // No frame runs between the jump and the slam, so the jump is still pending. The plain run
        // shows how high an undisturbed jump gets.
        run.hero.jump(false);
        run.hero.swipeDown();
        plain.hero.jump(false);
        run.host.Step(5);
        plain.host.Step(5);

        Assert.Equal(plain.hero.transform.position.Y, run.hero.transform.position.Y, 3);
        Assert.False(run.hero.isJumpPending);
        Assert.DoesNotContain("quick fall", run.animation.calls);
    }

    /// <summary>
    /// The pad is met after the first jump has left the ground and while it is still in the air. A
    /// pad throw must still end in a landing that clears isJumping, or no later jump would be
    /// accepted.
    /// </summary>
    [Fact]
    public void A_jump_pad_met_in_the_middle_of_a_jump_lands_and_the_hero_can_jump_again()
    {
        using var run = new ActionRun();
        run.hero.jump(false);
        Assert.True(run.host.StepUntil(() => !run.hero.isJumpPending && run.hero.transform.position.Y > 0.5f, 60));

        run.hero.jumpPad();
        // The limit is longer than for a plain jump because a pad throws higher.
        Assert.True(run.host.StepUntil(() => !run.hero.isJumping, 400), "the thrown hero never landed");
        run.host.Step();
        run.hero.jump(false);
        Assert.True(run.hero.isJumping);
        // The two jumps count and the pad between them does not.
        Assert.Equal(2, run.hero.numJumpRound);
    }

    /// <summary>
    /// Both runs are stepped for 60 frames, 1.2 s, and the highest point of each is kept. The pad
    /// plays the jump animation but leaves the jump count at 0.
    /// </summary>
    [Fact]
    public void A_jump_pad_throws_the_hero_higher_than_a_jump_without_counting_a_jump()
    {
        using var jumped = new ActionRun();
        using var padded = new ActionRun();
        jumped.hero.jump(false);
        padded.hero.jumpPad();
        float jumpPeak = 0f, padPeak = 0f;
        for (int i = 0; i < 60; i++)
        {
            jumped.host.Step();
            padded.host.Step();
            jumpPeak = MathF.Max(jumpPeak, jumped.hero.transform.position.Y);
            padPeak = MathF.Max(padPeak, padded.hero.transform.position.Y);
        }

        Assert.True(padPeak > jumpPeak * 1.5f, $"a pad peaks at {padPeak}, a jump at {jumpPeak}");
        Assert.Equal(0, padded.hero.numJumpRound);
        Assert.False(padded.hero.isMidair);
        Assert.Equal(1, padded.animation.count("jump"));
    }

    /// <summary>
    /// The capsule shrinks from 1.8 to 0.9 and its centre drops from 0.9 to 0.45, so its lower end
    /// stays at the feet. After 0.6 s the slide's 0.5 s are over and the run animation has begun,
    /// but the hero stays low for the transition and stands at 0.7 s.
    /// </summary>
    [Fact]
    public void A_slide_halves_the_capsule_and_the_hero_stands_after_the_slide_and_the_run_transition()
    {
        using var run = new ActionRun();
        run.hero.slideDuration = 0.5f;
        run.animation.runTransitionTime = 0.2f;

        run.hero.slide();
        Assert.Equal(ActionRun.CapsuleHeight / 2f, run.capsule.height, 4);
        Assert.Equal(ActionRun.CapsuleHeight / 4f, run.capsule.center.Y, 4);
        run.host.StepSeconds(0.6f);
        Assert.True(run.hero.isSliding);
        Assert.Equal("run", run.animation.calls[^1]);

        run.host.StepSeconds(0.2f);
        Assert.False(run.hero.isSliding);
        Assert.Equal(ActionRun.CapsuleHeight, run.capsule.height, 4);
        Assert.Equal(ActionRun.CapsuleHeight / 2f, run.capsule.center.Y, 4);
    }

    [Fact]
    public void A_reset_in_the_middle_of_a_slide_leaves_the_next_run_its_own_whole_slide()
    {
        using var run = new ActionRun();
        run.hero.slideDuration = 0.5f;
        run.hero.slide();
        run.host.StepSeconds(0.2f);

        // The reset has to stand the hero up at once: full height is checked before another frame
        // runs.
        run.hero.reset();
        run.hero.startGame();
        Assert.Equal(ActionRun.CapsuleHeight, run.capsule.height, 4);
        run.host.Step();
        run.hero.slide();
        // The new slide takes 0.5 + 0.2 = 0.7 s, so the hero must still be low after 0.4 s and up
        // again a second later.
        run.host.StepSeconds(0.4f);
        Assert.True(run.hero.isSliding, "the last run's slide got the hero up");
        Assert.Equal(ActionRun.CapsuleHeight / 2f, run.capsule.height, 4);

        run.host.StepSeconds(1f);
        Assert.False(run.hero.isSliding);
        Assert.Equal(ActionRun.CapsuleHeight, run.capsule.height, 4);
        Assert.Equal(ActionRun.CapsuleHeight / 2f, run.capsule.center.Y, 4);
    }

    /// <summary>
    /// The stumble lasts 1 s. Half of it passes before the pause, the 3 s of the pause must not
    /// count, and the checks at 0.9 and 1.1 s of running time bracket its end. Pausing disables the
    /// component and makes the body kinematic, while the host's clock goes on.
    /// </summary>
    [Fact]
    public void A_stumble_paused_halfway_finishes_after_the_remaining_half_once_resumed()
    {
        using var run = new ActionRun();
        run.hero.stumbleDuration = 1f;
        var obstacle = new GameObject("Log");

        run.hero.obstacleCollision(obstacle.transform, Vector3.Zero);
        run.host.StepSeconds(0.5f);
        run.hero.gamePaused(true);
        Assert.False(run.hero.enabled);
        Assert.True(run.body.isKinematic);
        run.host.StepSeconds(3f);
        Assert.True(run.hero.isStumbling);

        run.hero.gamePaused(false);
        Assert.True(run.hero.enabled);
        run.host.StepSeconds(0.4f);
        Assert.True(run.hero.isStumbling);
        run.host.StepSeconds(0.2f);
        Assert.False(run.hero.isStumbling);
    }

    [Fact]
    public void Hits_and_ducks_in_play_allocate_nothing_once_the_run_is_going()
    {
        using var run = new ActionRun();
        run.hero.stumbleDuration = 0.3f;
        run.hero.slideDuration = 0.3f;
        // The stand-in animation writes down every call; the hero's own look does not.
        run.hero.playerAnimation = null;
        var obstacle = new GameObject("Log");
        // Called directly and not passed around as a delegate, so the test adds no allocation of
        // its own. One round takes 1.1 s, longer than the 0.3 s stumble and slide, and the next
        // round starts from a plain run.
        void hitAndDuck()
        {
            run.hero.obstacleCollision(obstacle.transform, Vector3.Zero);
            run.host.StepSeconds(0.1f);
            // A second hit restarts the stumble's timer.
            run.hero.obstacleCollision(obstacle.transform, Vector3.Zero);
            run.hero.slide();
            run.host.StepSeconds(1f);
        }

        // The fixture's first seconds settle the hero on its ground.
        for (int i = 0; i < 5; i++) hitAndDuck();
        // The rounds before this also absorb what is allocated once, on first use. The counter
        // covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++) hitAndDuck();
        // Taken before the assertions, which might allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(run.hero.isStumbling);
        Assert.False(run.hero.isSliding);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// After the second wait 1.2 s have passed since the first hit but 0.6 s since the second, so
    /// the hero stumbles on only if the timer was restarted. At 1.1 s after the second hit it is
    /// over.
    /// </summary>
    [Fact]
    public void A_second_hit_while_stumbling_starts_the_stumble_over()
    {
        using var run = new ActionRun();
        run.hero.stumbleDuration = 1f;
        var obstacle = new GameObject("Log");

        run.hero.obstacleCollision(obstacle.transform, Vector3.Zero);
        run.host.StepSeconds(0.6f);
        run.hero.obstacleCollision(obstacle.transform, Vector3.Zero);
        run.host.StepSeconds(0.6f);
        Assert.True(run.hero.isStumbling);
        run.host.StepSeconds(0.5f);
        Assert.False(run.hero.isStumbling);
    }

    /// <summary>
    /// The effect begins inactive and is switched on, placed at the point of the hit in world space
    /// and made a child of the obstacle, so that it travels along. The game over has to detach it,
    /// because a child shares its parent's fate when that is removed.
    /// </summary>
    [Fact]
    public void A_hit_sticks_the_crash_effect_to_the_obstacle_and_a_game_over_lets_it_go()
    {
        using var run = new ActionRun();
        ParticleSystem effect = new GameObject("Crash").AddComponent<ParticleSystem>();
        effect.playOnAwake = false;
        effect.gameObject.SetActive(false);
        run.hero.collisionParticleSystem = effect;
        var obstacle = new GameObject("Log");

        run.hero.obstacleCollision(obstacle.transform, new Vector3(1f, 0.5f, 3f));
        Assert.True(effect.gameObject.activeSelf);
        Assert.True(effect.isPlaying);
        Assert.Same(obstacle.transform, effect.transform.parent);
        Assert.Equal(new Vector3(1f, 0.5f, 3f), effect.transform.position);

        // Obstacle deaths need no contact here; the method is called directly.
        run.hero.gameOver(GameOverType.JumpObstacle);
        Assert.Null(effect.transform.parent);
    }

    [Fact]
    public void Running_into_a_wall_ends_the_run_once_as_a_wall_death()
    {
        using var run = new ActionRun();
        var wall = new GameObject("Barricade") { layer = LayerMask.NameToLayer(GameLayers.Wall) };
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 2f, 0.5f);
        wall.transform.position = new Vector3(0f, 1f, 3f);

        // The world moves past the hero, so the wall comes to it.
        for (int i = 0; i < 30; i++)
        {
            // 0.2 a frame is the hero's 10 units a second at 0.02 s a frame. The wall goes from z
            // = 3 to -3, so it meets the hero and overlaps it for several frames, yet a single
            // report is expected.
            wall.transform.position -= new Vector3(0f, 0f, 0.2f);
            run.host.Step();
        }

        Assert.Equal([(GameOverType.Wall, true)], run.gameOvers);
    }

    /// <summary>
    /// attack() counts as a boost too, even during a dash. Had it restarted the timer, only 0.5 s
    /// of the dash would have passed at the check instead of 1.1 s.
    /// </summary>
    [Fact]
    public void Dashes_and_jumps_are_counted_for_the_run_and_a_dash_during_a_dash_keeps_its_timer()
    {
        using var run = new ActionRun();
        run.hero.dash();
        run.host.StepSeconds(0.6f);
        run.hero.attack();
        Assert.Equal(2, run.hero.getBoostCount());
        run.host.StepSeconds(0.5f);
        Assert.False(run.hero.isDashing);

        Assert.True(run.jumpAndLand());
        // Moves the clock past the landing, then the pad shows that its throw leaves the jump
        // count alone.
        run.host.Step();
        run.hero.jumpPad();
        Assert.Equal(1, run.hero.numJumpRound);
    }

    public static TheoryData<PowerUpTypes> powerUps() => [PowerUpTypes.DoubleCoin, PowerUpTypes.CoinMagnet, PowerUpTypes.Invincibility];

    [Theory]
    [MemberData(nameof(powerUps))]
    public void A_power_up_switches_its_own_effect_on_and_off_and_no_other(PowerUpTypes type)
    {
        using var run = new ActionRun();
        PlayerController hero = run.hero;
        ParticleSystem doubleCoin = stillSystem("Double"), magnet = stillSystem("Magnet"), shield = stillSystem("Shield");
        ParticleSystem glint = stillSystem("Glint");
        // A child of the shield, so switching invincibility off must clear the particles of nested
        // systems as well.
        glint.transform.SetParent(shield.transform, false);
        var field = new GameObject("CoinMagnet");
        field.SetActive(false);
        hero.doubleCoinParticleSystem = doubleCoin;
        hero.magnetPS = magnet;
        hero.invincibilityParticleSystem = shield;
        hero.coinMagnetTrigger = field;
        // The last arm stands for Invincibility, the one type left in powerUps().
        ParticleSystem own = type switch
        {
            PowerUpTypes.DoubleCoin => doubleCoin,
            PowerUpTypes.CoinMagnet => magnet,
            _ => shield,
        };

        hero.activatePowerUp(type, true, Color.white);
        run.host.StepSeconds(0.5f);
        Assert.True(own.isPlaying);
        Assert.Equal(type == PowerUpTypes.CoinMagnet, field.activeSelf);
        // Together with the check on the own effect this rules out that any of the others was
        // started.
        Assert.Equal(1, new[] { doubleCoin, magnet, shield }.Count(system => system.isPlaying));

        hero.activatePowerUp(type, false, Color.white);
        Assert.False(own.isPlaying);
        Assert.False(field.activeSelf);
        // Emission stops for each type, but the particles in the air must vanish at once for
        // invincibility alone.
        if (type == PowerUpTypes.Invincibility) Assert.Equal(0, shield.particleCount + glint.particleCount);

        // With no type to act on, even a request to switch on must leave the three effects still.
        hero.activatePowerUp(PowerUpTypes.None, true, Color.white);
        Assert.All(new[] { doubleCoin, magnet, shield }, system => Assert.False(system.isPlaying));
    }

    /// <summary>
    /// The velocity is taken four frames into a jump, while the hero rises, and must come back
    /// unchanged. The scroll speed is set to 0 in the material during the pause, so its 1.5 has to
    /// be remembered and written back. The final wait shows that the jump can still end in a
    /// landing.
    /// </summary>
    [Fact]
    public void A_pause_freezes_the_hero_and_the_magnet_scroll_and_a_resume_gives_both_back()
    {
        using var run = new ActionRun();
        PowerUpManager powerUps = new GameObject("Power-ups").AddComponent<PowerUpManager>();
        run.hero.powerUpManager = powerUps;
        run.host.Step();
        powerUps.activePowerUp = PowerUpTypes.CoinMagnet;
        var material = new Material(Shaders.Additive, "Magnet");
        material.SetFloat("_Scroll", 1.5f);
        run.hero.coinMagnetMaterial = material;
        run.hero.jump(false);
        run.host.Step(4);
        Vector3 rising = run.body.velocity;

        run.hero.gamePaused(true);
        // A first second passes before the position is noted, so the comparison shows the hero at
        // rest deep in the pause.
        run.host.StepSeconds(1f);
        Assert.Equal(0f, material.GetFloat("_Scroll"));
        Vector3 held = run.hero.transform.position;
        run.host.StepSeconds(1f);
        Assert.Equal(held, run.hero.transform.position);

        run.hero.gamePaused(false);
        Assert.Equal(1.5f, material.GetFloat("_Scroll"));
        Assert.Equal(rising, run.body.velocity);
        Assert.True(run.host.StepUntil(() => !run.hero.isJumping, maxFrames: 150), "the jump never finished after the pause");
    }

    /// <summary>
    /// A resume with nothing paused has no saved velocity to restore and must leave the body as it
    /// is. A second pause finds the body already stopped, and saving its velocity again would lose
    /// the rising one.
    /// </summary>
    [Fact]
    public void A_pause_reported_twice_and_a_resume_without_a_pause_leave_the_jump_alone()
    {
        using var run = new ActionRun();
        run.hero.jump(false);
        run.host.Step(4);
        Vector3 rising = run.body.velocity;

        run.hero.gamePaused(false);
        Assert.Equal(rising, run.body.velocity);
        Assert.True(run.hero.enabled);

        run.hero.gamePaused(true);
        run.host.Step(3);
        run.hero.gamePaused(true);
        run.hero.gamePaused(false);
        Assert.Equal(rising, run.body.velocity);
        Assert.True(run.hero.enabled);
    }

    /// <summary>
    /// Of the two wall cases only the one out of a slide goes without the death animation, as a pit
    /// does. Whatever the cause, the running power-up's effect ends, the hero is disabled and its
    /// body stops.
    /// </summary>
    [Theory]
    [InlineData(GameOverType.Wall, false, 1)]
    [InlineData(GameOverType.DuckObstacle, false, 1)]
    [InlineData(GameOverType.Pit, false, 0)]
    [InlineData(GameOverType.Wall, true, 0)]
    public void A_game_over_plays_the_death_except_in_a_pit_or_out_of_a_slide(GameOverType type, bool sliding, int deaths)
    {
        using var run = new ActionRun();
        PowerUpManager powerUps = new GameObject("Power-ups").AddComponent<PowerUpManager>();
        run.hero.powerUpManager = powerUps;
        run.host.Step();
        powerUps.activePowerUp = PowerUpTypes.DoubleCoin;
        ParticleSystem glitter = stillSystem("Double");
        run.hero.doubleCoinParticleSystem = glitter;
        glitter.Play();
        // Long enough that the slide is still going on when the game over comes.
        run.hero.slideDuration = 5f;
        if (sliding) run.hero.slide();

        run.hero.gameOver(type);

        Assert.Equal(deaths, run.animation.count("dead"));
        Assert.False(glitter.isPlaying);
        Assert.False(run.hero.enabled);
        Assert.Equal(Vector3.Zero, run.body.velocity);
    }

    private static ParticleSystem stillSystem(string name)
    {
        ParticleSystem system = new GameObject(name).AddComponent<ParticleSystem>();
        // The flag is cleared after the component was added, so the stop with clearing also ends
        // anything that has begun by then. Tests thus start with a system that is neither playing
        // nor holding particles.
        system.playOnAwake = false;
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        return system;
    }
}
