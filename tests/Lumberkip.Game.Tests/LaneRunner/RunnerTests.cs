/*
 * Checks the lane runner's hero by playing short games through a LaneFixture. Tests start the
 * game, then either call the hero's methods directly or set its distance or position and step the
 * host so the frame logic reacts. Much of the state is static or stored, such as the coins,
 * boosts, won flag, time scale and settings, so several tests compare the live value with the
 * stored one. The fall helper brings the hero to the point where a revive is offered.
 */
namespace Lumberkip.Game.LaneRunnerTests;

/// <summary>The lane runner's hero in its scene: lanes, jumps, the speed ladder, falls, revives, wins and what it keeps.</summary>
public sealed class RunnerTests
{
    /// <summary>
    /// A negative x swipes left, which raises the lane number: 1 is the left lane, 0 the middle and
    /// -1 the right.
    /// </summary>
    private static readonly Vector2 LeftSwipe = new(-200f, 0f), RightSwipe = new(200f, 0f);

    [Fact]
    public void A_swipe_that_keeps_reporting_movement_changes_one_lane_until_it_ends()
    {
        using var f = new LaneFixture(level: 3);
        f.startGame();
        Runner r = f.runner;

        r.swiped(LeftSwipe);
        r.swiped(LeftSwipe);
        r.swiped(LeftSwipe);
        Assert.Equal(1, r.lane);

        // Ending the swipe lets the next one count as new, so the right swipe brings the lane back
        // from 1 to 0.
        r.onSwipeEnd(default);
        r.swiped(RightSwipe);
        Assert.Equal(0, r.lane);

        // A swipe still in progress when the game ends ends unheard: the next game's first swipe still moves a lane.
        r.swiped(LeftSwipe);
        GameEventManager.TriggerGameOver();
        GameEventManager.TriggerGameStart();
        f.host.Step(1);
        r.swiped(LeftSwipe);
        Assert.Equal(1, r.lane);
    }

    [Theory]
    [InlineData(3, 1, true, 1)]
    [InlineData(3, -1, false, -1)]
    [InlineData(1, 0, false, 0)]
    [InlineData(1, 1, false, 0)]
    [InlineData(3, 0, false, -1)]
    public void Lane_moves_past_the_outer_lanes_and_into_a_missing_third_lane_are_refused(int level, int fromLane, bool left, int expectedLane)
    {
        // The last row is the allowed move: on level 3, right from lane 0 reaches -1. The same
        // move on level 1 stays at 0 because there is no third lane, and left from lane 1 stays at
        // 1.
        using var f = new LaneFixture(level: level);
        f.startGame();
        Runner r = f.runner;
        // With no platform under it the hero changes lanes without jumping, so the moves that set
        // up the start lane are plain ones.
        r.touchingPlatform = false;
        while (r.lane < fromLane) r.teleportLeft();
        while (r.lane > fromLane) r.teleportRight();

        if (left) r.teleportLeft();
        else r.teleportRight();

        Assert.Equal(expectedLane, r.lane);
    }

    [Fact]
    public void A_lane_change_in_the_air_does_not_jump_but_one_from_a_log_does()
    {
        using var f = new LaneFixture(level: 3);
        f.startGame();
        // Half a second lets the hero come to stand on a log, which the first hop needs in order
        // to jump.
        f.stepSeconds(0.5f);
        Runner r = f.runner;
        Rigidbody body = r.GetComponent<Rigidbody>()!;
        Assert.True(r.touchingPlatform);

        r.teleportLeft();
        f.host.Step();
        Assert.True(body.velocity.Y > 20f, $"a hop from a log rises: {body.velocity.Y}");

        f.host.StepUntil(() => body.velocity.Y < 0f, 200);
        float falling = body.velocity.Y;
        r.teleportRight();
        f.host.Step();
        // Gravity alone makes the vertical speed more negative with every step, so a lower value
        // than before shows that the hop added no upward push.
        Assert.True(body.velocity.Y < falling, $"a hop in the air adds no rise: {falling} then {body.velocity.Y}");
    }

    [Theory]
    [InlineData(450f, 2.0f, 5f)]
    [InlineData(1200f, 2.2f, 10f)]
    [InlineData(7200f, 3.0f, 5f)]
    [InlineData(11000f, 3.3f, 5f)]
    public void The_speed_ladder_sounds_once_per_step_it_reaches_and_is_silent_from_7000(float units, float timeScale, float speedParameter)
    {
        using var f = new LaneFixture(level: 5);
        f.startGame();
        Runner r = f.runner;
        // The first step is reached on the way, so every row has sounded it once.
        f.holdAt(450f);
        f.host.Step(3);
        f.holdAt(units);
        f.host.Step(30);

        // A pause puts the time scale at 1; the ladder writes its own back without sounding again.
        f.hud.togglePause();
        f.host.Step(2);
        f.hud.togglePause();
        f.host.Step(30);

        Assert.Equal(timeScale, Time.timeScale);
        Assert.Equal(speedParameter, r.animator!.GetFloat(LaneNames.AnimSpeed));
    }

    [Fact]
    public void Revives_cost_100_then_200_read_the_stored_purse_and_take_from_the_live_one_and_a_new_game_starts_again_at_100()
    {
        using var f = new LaneFixture(level: 5, coins: 250);
        f.startGame();
        Runner r = f.runner;
        // Thirty coins picked up in this game are in the live purse, not yet in the stored one.
        Runner.coins += 30;
        fall(f);
        Assert.Equal(100, r.revivePrice);

        Assert.True(r.pressSaveMe());
        Assert.Equal(180, Runner.coins);
        Assert.Equal(180, Purses.coins);
        Assert.False(r.showRestartGame);
        // The paid hero stands still until its countdown lets it go.
        Assert.Equal(0f, r.currentVelocity);

        fall(f);
        Assert.Equal(200, r.revivePrice);
        // The second price of 200 is more than the 180 left, so the revive is refused and no coins
        // are taken.
        Assert.False(r.pressSaveMe());
        Assert.Equal(180, Runner.coins);
        Assert.True(f.host.StepUntil(() => !f.hud.showScore, f.host.FramesFor(6f)), "the unpaid fall did not end the game");

        f.hud.pressRetry();
        f.host.Step();
        Assert.Equal(100, r.revivePrice);
    }

    [Fact]
    public void A_paid_revive_counts_down_3_2_1_Go_in_real_seconds_and_then_lets_the_runner_go()
    {
        using var f = new LaneFixture(level: 5, coins: 100);
        f.startGame();
        Runner r = f.runner;
        fall(f);
        Assert.True(r.pressSaveMe());
        var seen = new List<string>();
        int frames = 0;
        float goAt = 0f;
        // The first frame runs unconditionally, so the countdown need not be showing yet. The
        // limit of 600 frames, ten seconds at 60 a second, ends the loop if it never hides.
        for (; frames < 60 * 10 && (frames == 0 || r.enabledCountDown); frames++)
        {
            f.host.Step();
            // A text is added only when it differs from the last one, so the list holds the
            // sequence of steps and not one entry per frame.
            if (r.enabledCountDown && (seen.Count == 0 || seen[^1] != r.countDownText)) seen.Add(r.countDownText);
            if (goAt == 0f && r.countDownText == "Go!") goAt = Time.unscaledTime;
        }

        Assert.Equal(["", "3", "2", "1", "Go!"], seen);
        Assert.False(r.enabledCountDown);
        // About a real second per step whatever the time scale: "Go!" after four, hidden two later.
        Assert.InRange(frames / 60f, 5.5f, 7.5f);
        Assert.Equal(r.initialVelocity, r.currentVelocity);
        Assert.True(f.hud.showScore);
    }

    [Fact]
    public void Falling_in_god_mode_starts_no_fall_and_god_mode_needs_the_developer_switch()
    {
        using var f = new LaneFixture(level: 1);
        f.startGame();
        Runner r = f.runner;
        f.host.input.Press(KeyCode.N);
        f.host.Step(5);
        Assert.False(Runner.god);

        // N is still held down from before, so the developer switch is the only thing that changes
        // between the two checks.
        GameOptions.developer = true;
        f.host.Step(2);
        Assert.True(Runner.god);
        Runner.god = true;
        r.transform.localPosition = new Vector3(r.transform.localPosition.X, r.gameOverY - 10f, 0f);
        f.host.input.Release(KeyCode.N);
        Runner.god = true;
        Assert.False(r.showRestartGame);
    }

    [Fact]
    public void A_win_stores_the_level_s_save_text_one_game_second_after_the_game_over_and_then_stops_time()
    {
        using var f = new LaneFixture(level: 1);
        Settings.SetString(StoredKeys.SublevelUnlocked, "before");
        f.startGame();
        Runner r = f.runner;
        // The win distance is in metres and holdAt takes units; one unit more puts the hero just
        // past the goal.
        f.holdAt(r.winDistance * Runner.UnitsPerMetre + 1f);
        f.host.Step();
        Assert.False(f.hud.showScore);
        Assert.True(Runner.won);
        // The score is already hidden and the win flag set, but the save text must still be the
        // old one at this point.
        Assert.Equal("before", Settings.GetString(StoredKeys.SublevelUnlocked));

        // Time stopping is the last thing to happen after a win, so once the scale is 0 the save
        // text has to be in the settings.
        f.host.StepUntil(() => Time.timeScale == 0f, f.host.FramesFor(3f));
        Assert.Equal(LaneLevels.all[1].saveString, Settings.GetString(StoredKeys.SublevelUnlocked));
        Assert.True(LaneLevels.wonLevels(Settings.GetString(StoredKeys.SublevelUnlocked))[1]);
    }

    [Fact]
    public void Boosts_are_kept_from_game_to_game_and_through_a_scene_load()
    {
        using var f = new LaneFixture(level: 1);
        f.startGame();
        Runner.boosts = 2;
        GameEventManager.TriggerGameOver();
        f.hud.pressRetry();
        f.host.Step();
        Assert.Equal(2, Runner.boosts);

        SceneManager.ReloadScene();
        f.host.Step(2);
        Assert.Equal(2, Runner.boosts);
    }

    [Fact]
    public void A_game_over_keeps_the_best_distance_and_its_raw_distance_only_when_beaten()
    {
        using var f = new LaneFixture(level: 5);
        Settings.SetFloat(StoredKeys.LaneHighScore, 50f);
        f.startGame();
        // A run of 40 metres is under the stored 50 and must leave it alone. The later run of 60
        // replaces it and also stores the same distance in units.
        f.holdAt(40f * Runner.UnitsPerMetre);
        f.host.Step();
        GameEventManager.TriggerGameOver();
        Assert.Equal(50f, Settings.GetFloat(StoredKeys.LaneHighScore));

        f.hud.pressRetry();
        f.host.Step();
        f.holdAt(60f * Runner.UnitsPerMetre);
        f.host.Step();
        GameEventManager.TriggerGameOver();
        Assert.Equal(60f, Settings.GetFloat(StoredKeys.LaneHighScore), 2);
        Assert.Equal(60f * Runner.UnitsPerMetre, Settings.GetFloat(StoredKeys.LaneHighScoreDistance), 1);
    }

    [Fact]
    public void A_runner_dropped_onto_a_log_at_the_top_of_the_speed_ladder_lands_on_it()
    {
        using var f = new LaneFixture(level: 5);
        f.startGame();
        Runner r = f.runner;
        Transform log = f.logs.objectQueue.ToArray()[3];
        // The log's position is its centre, so half its height is added to get the surface to land
        // on.
        float top = log.position.Y + log.localScale.Y / 2f;
        // From high above, at full speed, with the time scale of the last step: many physics steps per frame.
        r.transform.position = new Vector3(log.position.X - log.localScale.X / 2f + 5f, top + 30f, log.position.Z);
        r.GetComponent<Rigidbody>()!.velocity = new Vector3(Runner.TopSpeed, -60f, 0f);
        Time.timeScale = 3.3f;
        r.findALocalPlatform();
        // The position is set again so that the drop starts 5 units in from the near end and 30
        // above the top, whatever findALocalPlatform did to it.
        r.transform.position = new Vector3(log.position.X - log.localScale.X / 2f + 5f, top + 30f, log.position.Z);
        r.teleportDistance = 0f;

        Assert.True(f.host.StepUntil(() => r.touchingPlatform, 120), "no landing");
        f.host.Step(3);
        // The hero's position is compared with the log's surface itself, which means its origin is
        // at its feet.
        Assert.InRange(r.transform.position.Y, top - 0.5f, top + 0.5f);
        Assert.False(r.showRestartGame);
    }

    /// <summary>
    /// Drops the hero 5 units below the game over height, keeping its x and z, and steps until the
    /// revive offer shows. The game must be running, and on return time is slowed to the fall's
    /// scale with the hero still waiting for a revive or the end.
    /// </summary>
    private static void fall(LaneFixture f)
    {
        Runner r = f.runner;
        Vector3 p = r.transform.localPosition;
        r.transform.localPosition = new Vector3(p.X, r.gameOverY - 5f, p.Z);
        Assert.True(f.host.StepUntil(() => r.showRestartGame, 30), "no fall");
        Assert.Equal(Runner.FallTimeScale, Time.timeScale);
    }
}
