/*
 * Runs PlayerController on a headless host and checks forward speed, slot changes, turns, pit
 * falls, dashing and camera set-up. Most tests use RunnerFixture, whose track records the moves
 * and turns the hero reports, so results are read from that record and from the hero's transform.
 * The two camera tests build their own host, since their camera objects must exist before the
 * hero's init(). Expected values follow from a 0.02 s step, and most tests hold the speed at 10 to
 * keep the curve out of the way.
 */
namespace Lumberkip.Game.Tests.Run3D.Runner;

public class PlayerControllerTests
{
    /// <summary>
    /// Expected moves are speed times this value, so it has to equal the step the fixture's host
    /// runs at.
    /// </summary>
    private const float Step = 0.02f;

    // 10 units per second rising to 20 over the first 100 units, then 20 for good.
    private static DistanceValueList rampThenFlat() => new()
    {
        values =
        [
            new DistanceValue(0, 10f, 100, 20f, true),
            new DistanceValue(100, 20f, 100, 20f, false),
        ],
    };

    /// <summary>
    /// Works out the curve separately from DistanceValueList, so the test does not compare the list
    /// with itself. At distance 50 it gives 15, and from 100 on it stays at 20.
    /// </summary>
    private static float rampSpeed(float distance) => distance <= 100f ? 10f + 10f * distance / 100f : 20f;

    [Fact]
    public void Each_physics_step_reports_the_speed_at_the_distance_run_so_far()
    {
        using var run = new RunnerFixture(rampThenFlat());

        // On the ramp each step multiplies the speed by 1.002, so doubling it from 10 to 20 takes
        // about 347 steps. Eight seconds is about 400 steps, enough to reach the flat part as
        // well.
        run.host.StepSeconds(8f);

        Assert.True(run.track.moves.Count >= 350);
        float distance = 0f;
        foreach (float move in run.track.moves)
        {
            // The speed is taken at the distance before this move is added: the first move is 10 *
            // 0.02 = 0.2, the second 10.02 * 0.02 = 0.2004. Adding first would shift the whole
            // sequence by a step.
            Assert.Equal(rampSpeed(distance) * Step, move, 4);
            distance += move;
        }

        Assert.True(distance > 100f, "the run should have left the ramp");
        Assert.Equal(distance, run.hero.totalMoveDistance, 2);
    }

    /// <summary>
    /// The two factors multiply rather than add: 1.7 for a jump and 3 for a dash give 5.1 together,
    /// so a step at speed 10 covers 1.02 units.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 1.7f)]
    [InlineData(false, true, 3f)]
    [InlineData(true, true, 5.1f)]
    public void Jumping_and_dashing_multiply_the_forward_speed(bool jumping, bool dashing, float factor)
    {
        using var run = new RunnerFixture(new DistanceValueList(new DistanceValue(0, 10f, 0, 0f, false)));
        run.hero.isJumping = jumping;
        run.hero.isDashing = dashing;

        run.host.Step(3);

        Assert.Equal(10f * factor * Step, run.track.moves[^1], 4);
    }

    [Fact]
    public void Reset_starts_the_speed_curve_and_the_distance_over()
    {
        using var run = new RunnerFixture(rampThenFlat());
        run.host.StepSeconds(8f);

        // After eight seconds the speed is 20, or 0.4 units a step, so a first move of 0.2 shows
        // that the curve restarted. The recorded moves are cleared too, to make moves[0] the first
        // one after the reset.
        run.hero.reset();
        run.track.moves.Clear();
        run.host.Step(1);

        Assert.Equal(10f * Step, run.track.moves[0], 4);
        Assert.Equal(10f * Step, run.hero.totalMoveDistance, 4);
    }

    [Fact]
    public void Slot_changes_slide_the_hero_to_the_slots_and_stop_at_the_outer_one()
    {
        using var run = new RunnerFixture(new DistanceValueList(new DistanceValue(0, 10f, 0, 0f, false)), slotDistance: 2.5f);

        run.hero.changeSlots(true);
        run.host.StepSeconds(1f);
        Assert.Equal(SlotPosition.Right, run.hero.getCurrentSlotPosition());
        Assert.Equal(2.5f, run.hero.transform.position.X, 3);

        // A second change to the right has no slot to go to, yet it is still counted:
        // changedSlotNum reaches 2, and jumpSwitchMidair goes up because the hero is in the air.
        run.hero.isMidair = true;
        run.hero.changeSlots(true);
        run.host.StepSeconds(1f);
        Assert.Equal(SlotPosition.Right, run.hero.getCurrentSlotPosition());
        Assert.Equal(2.5f, run.hero.transform.position.X, 3);
        Assert.Equal(2, run.hero.changedSlotNum);
        Assert.Equal(1, run.hero.jumpSwitchMidair);

        run.hero.isMidair = false;
        // Three changes from the right slot: the first leads to the centre, the second to the
        // left, and the third must leave the hero there.
        run.hero.changeSlots(false);
        run.hero.changeSlots(false);
        run.hero.changeSlots(false);
        run.host.StepSeconds(1f);
        Assert.Equal(SlotPosition.Left, run.hero.getCurrentSlotPosition());
        Assert.Equal(-2.5f, run.hero.transform.position.X, 3);
        Assert.Equal(0f, run.hero.transform.position.Z, 5);
    }

    [Fact]
    public void A_slot_change_moves_the_hero_a_twentieth_of_a_second_fraction_per_step()
    {
        using var run = new RunnerFixture(new DistanceValueList(new DistanceValue(0, 10f, 0, 0f, false)), slotDistance: 2f);

        // Only one step is run, while the slide is still under way: 40 % of the 2 units to the
        // right slot is 0.8.
        run.hero.changeSlots(true);
        run.host.Step(1);

        // 20 per second over a 0.02 s step closes 40 % of the gap.
        Assert.Equal(0.8f, run.hero.transform.position.X, 4);
    }

    /// <summary>
    /// With a slot distance of 4 the target value and the position differ: targetSlotValue keeps
    /// the full -4, while the hero comes to rest at -3. Code that reads targetSlotValue cannot take
    /// it for the hero's actual x here.
    /// </summary>
    [Fact]
    public void Wide_slots_put_the_outer_slots_at_three_units()
    {
        using var run = new RunnerFixture(new DistanceValueList(new DistanceValue(0, 10f, 0, 0f, false)), slotDistance: 4f);

        run.hero.changeSlots(false);
        run.host.StepSeconds(1f);

        Assert.Equal(-4f, run.hero.targetSlotValue);
        Assert.Equal(-3f, run.hero.transform.position.X, 3);
    }

    [Fact]
    public void Falling_into_a_pit_parks_the_hero_far_below_and_ends_the_run_once()
    {
        using var run = new RunnerFixture(new DistanceValueList(new DistanceValue(0, 10f, 0, 0f, false)));
        var endings = new List<GameOverType>();
        // Ending the run switches the hero off, as the game manager does.
        run.hero.onGameOver = (type, _) =>
        {
            endings.Add(type);
            run.hero.enabled = false;
        };

        run.hero.transform.position = new Vector3(0f, -1.5f, 0f);
        // Three steps rather than one, so that a second report of the same fall would show up in
        // the list of endings.
        run.host.Step(3);

        Assert.Equal([GameOverType.Pit], endings);
        Assert.Equal(-1000f, run.hero.transform.position.Y, 3);
    }

    /// <summary>
    /// The swipe does not turn the hero at once but is remembered for turnGracePeriod, here 0.5 s.
    /// A later call that is not from input uses it up: after 0.2 s the hero turns, after 0.6 s the
    /// swipe has expired and nothing happens.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void A_restricted_turn_follows_the_swipe_only_within_the_grace_period(float delay, bool turns)
    {
        using var run = new RunnerFixture(new DistanceValueList(new DistanceValue(0, 10f, 0, 0f, false)));
        run.hero.restrictTurns = true;
        run.hero.turnGracePeriod = 0.5f;
        PlatformObject junction = new GameObject("Junction").AddComponent<PlatformObject>();
        junction.leftTurn = true;
        run.hero.platformObject = junction;

        run.hero.turn(rightTurn: true, fromInputManager: true);
        Assert.Empty(run.track.turns);
        run.host.StepSeconds(delay);
        run.hero.turn(rightTurn: false, fromInputManager: false);

        if (turns)
        {
            var (direction, rightTurn) = Assert.Single(run.track.turns);
            // The second call asked for a left turn, so a recorded right turn proves that the
            // direction came from the remembered swipe. Right of the starting direction +z is +x.
            Assert.True(rightTurn);
            Assert.Equal(1f, direction.X, 4);
        }
        else
        {
            Assert.Empty(run.track.turns);
        }
    }

    [Fact]
    public void After_a_right_turn_the_hero_faces_the_branch_and_its_slots_lie_across_it_from_the_new_track_line()
    {
        using var run = new RunnerFixture(new DistanceValueList(new DistanceValue(0, 10f, 0, 0f, false)), slotDistance: 2f);
        PlatformObject junction = new GameObject("Junction").AddComponent<PlatformObject>();
        junction.rightTurn = true;
        run.hero.platformObject = junction;
        // The branch's centre line runs along +x five units ahead of where the hero stands.
        run.track.turnOffset = new Vector3(0f, 0f, 5f);
        // Takes the place of the real animation and notes the calls made to it, so the turn can be
        // checked without an animator.
        var animation = new RecordingAnimation();
        run.hero.playerAnimation = animation;

        run.hero.turn(rightTurn: true, fromInputManager: true);
        Assert.Contains("turn right", animation.calls);
        run.host.StepSeconds(1f);

        // The hero started at the origin, and the track's offset moves its line to z = 5. Its
        // position must settle on that line with x still 0, since the track reports forward moves
        // and the hero itself stays in place.
        Assert.Equal(new Vector3(1f, 0f, 0f), run.hero.runDirection);
        Assert.Equal(1f, run.hero.transform.forward.X, 3);
        Assert.Equal(0f, run.hero.transform.position.X, 2);
        Assert.Equal(5f, run.hero.transform.position.Z, 2);

        // Facing +x, the hero's right hand points to -z.
        run.hero.changeSlots(right: true);
        // The slot distance of 2 is now measured along z from the new line, giving 5 - 2 = 3, and
        // x must not change.
        run.host.StepSeconds(1f);
        Assert.Equal(3f, run.hero.transform.position.Z, 2);
        Assert.Equal(0f, run.hero.transform.position.X, 2);
    }

    /// <summary>
    /// The swipe takes the right branch first, then the trigger calls turn() again, once for each
    /// direction. Neither may produce a second turn: the track must hold a single one, and the hero
    /// must keep facing +x on the line z = 5 instead of sliding back to the zero offset.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_junction_trigger_passed_after_a_swipe_turn_leaves_the_hero_on_its_new_line(bool triggerTurnsRight)
    {
        using var run = new RunnerFixture(new DistanceValueList(new DistanceValue(0, 10f, 0, 0f, false)), slotDistance: 2f);
        PlatformObject junction = new GameObject("Junction").AddComponent<PlatformObject>();
        junction.leftTurn = true;
        junction.rightTurn = true;
        run.hero.platformObject = junction;
        // God mode lets the junction's trigger turn the hero as well as a swipe.
        run.hero.godMode = true;
        run.track.turnOffset = new Vector3(0f, 0f, 5f);
        run.hero.turn(rightTurn: true, fromInputManager: true);
        run.host.StepSeconds(0.5f);

        // The branch is taken: the track has no turn left to give there.
        run.track.turnOffset = Vector3.Zero;
        run.hero.turn(triggerTurnsRight, fromInputManager: false);
        run.host.StepSeconds(1f);

        Assert.Single(run.track.turns);
        Assert.Equal(new Vector3(1f, 0f, 0f), run.hero.runDirection);
        Assert.Equal(5f, run.hero.transform.position.Z, 2);
    }

    /// <summary>
    /// The camera is created and tagged before init(), and dashLimit is 0.5 s. The first check at
    /// 0.3 s falls inside the dash, the second at 0.6 s just after it, when the offset and speed
    /// are already back but the view is still easing.
    /// </summary>
    [Fact]
    public void A_dash_widens_the_view_and_pulls_the_camera_back_until_it_ends_then_the_view_eases_home()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        CameraFollow follow = cameraObject.AddComponent<CameraFollow>();
        PlayerController hero = new GameObject("Hero").AddComponent<PlayerController>();
        hero.forwardSpeeds = new DistanceValueList(new DistanceValue(0, 10f, 0, 0f, false));
        hero.dashLimit = 0.5f;
        hero.init();
        hero.startGame();

        hero.isDashing = true;
        host.StepSeconds(0.3f);
        Assert.Equal(new Vector3(0f, 2.8f, -12.46f), follow.targetOffset);
        Assert.True(camera.fieldOfView > 100f);

        host.StepSeconds(0.3f);
        Assert.False(hero.isDashing);
        Assert.True(hero.isTweenFOV);
        Assert.Equal(new Vector3(0f, 3.04f, -7.5f), follow.targetOffset);
        Assert.Equal(0f, hero.speed - 10f, 4);

        host.StepSeconds(10f);
        // Compared without a tolerance: the easing has to land on exactly 60 and then drop
        // isTweenFOV, not just come close.
        Assert.Equal(60f, camera.fieldOfView);
        Assert.False(hero.isTweenFOV);
    }

    /// <summary>
    /// A zero inGamePosition counts as not set, so the hero's old cameraPosition is copied over and
    /// a deprecation message is logged. With a height of 1 the controller's own value stays and
    /// nothing is logged about the position.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void Old_camera_settings_move_to_the_camera_controller_only_when_it_has_none(float controllerHeight, bool migrated)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        CameraController director = new GameObject("Director").AddComponent<CameraController>();
        director.inGamePosition = new Vector3(0f, controllerHeight, 0f);
        PlayerController hero = new GameObject("Hero").AddComponent<PlayerController>();
        hero.cameraPosition = new Vector3(0f, 2f, -5f);
        using LogCapture log = Log.Capture();

        hero.init();

        Assert.Equal(migrated ? new Vector3(0f, 2f, -5f) : new Vector3(0f, controllerHeight, 0f), director.inGamePosition);
        Assert.Equal(migrated, log.Contains("PlayerController.cameraPosition is deprecated. Use CameraController.inGamePosition instead"));
        // The hero's cameraRotation was never given a value, so its message must stay out even
        // when the position is moved.
        Assert.False(log.Contains("cameraRotation is deprecated"));
    }
}
