/*
 * Checks the lane runner's screen through GUIManager2, from the start countdown to the board's
 * text. Most tests build a LaneFixture, which opens the scene and steps one frame, then tap keys
 * or call the HUD and read its fields with the static Runner, Purses and Time. A tapped key takes
 * effect only in the next host step, while a direct call such as togglePause can be checked at
 * once. The counter rectangle and the won-levels line come from static functions and need no
 * scene.
 */
namespace Lumberkip.Game.LaneRunnerTests;

/// <summary>The lane runner's screen: the start countdown, the counters and their scaling, pause and the way out.</summary>
public sealed class LaneHudTests
{
    /// <summary>
    /// Width scales with w / 800 and height with h / 600, while the gap to the right edge stays 15
    /// pixels and top is passed through as y. For 1280 by 720: 187 * 1.6 = 299.2, 50 * 1.2 = 60,
    /// and x = 1280 - 299.2 - 15 = 965.8.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 0f, 598f, 0f, 187f, 50f)]
    [InlineData(1280, 720, 42f, 965.8f, 42f, 299.2f, 60f)]
    [InlineData(1920, 1080, 84f, 1456.2f, 84f, 448.8f, 90f)]
    public void Counters_are_scaled_from_the_800_by_600_design_and_anchored_at_the_top_right(int w, int h, float top, float x, float y, float width, float height)
    {
        Rect r = GUIManager2.counterRect(GUIManager2.CounterRect, top, w, h);

        Assert.Equal(x, r.x, 1);
        Assert.Equal(y, r.y, 1);
        Assert.Equal(width, r.width, 1);
        Assert.Equal(height, r.height, 1);
    }

    [Fact]
    public void The_distance_shows_six_zero_padded_digits_and_starts_from_zeros_after_a_game_over()
    {
        using var f = new LaneFixture(level: 1);
        GUIManager2 hud = f.hud;
        Assert.Equal("000123m", hud.distanceText(123));
        Assert.Equal("004567m", hud.distanceText(4567));

        // The game over must clear what the longer number left behind, so that 8 is padded with
        // five zeros again.
        hud.GameOver();
        Assert.Equal("000008m", hud.distanceText(8));
    }

    [Fact]
    public void The_game_starts_three_game_seconds_after_the_start_screen_whether_or_not_the_player_touches_it()
    {
        using var f = new LaneFixture(level: 1);
        GUIManager2 hud = f.hud;
        f.stepSeconds(2.9f);
        Assert.False(hud.showScore);
        Assert.Equal(0, hud.startedGame);

        f.stepSeconds(0.2f);
        Assert.True(hud.showScore);
        Assert.Equal(1, hud.startedGame);
        Assert.True(f.runner.gameObject.activeSelf);
    }

    [Fact]
    public void The_jump_button_starts_the_first_game_at_once_and_the_countdown_does_not_start_a_second()
    {
        using var f = new LaneFixture(level: 1);
        f.stepSeconds(0.5f);
        f.host.input.Tap(KeyCode.Space);
        f.host.Step();
        Assert.True(f.hud.showScore);

        // Runs well past the three seconds of the countdown; startedGame counts starts and would
        // be 2 if the countdown had fired as well.
        f.stepSeconds(4f);
        Assert.Equal(1, f.hud.startedGame);
    }

    [Fact]
    public void Escape_pauses_during_a_game_and_unpausing_sets_the_time_scale_to_1_until_the_ladder_writes_its_own()
    {
        using var f = new LaneFixture(level: 1, coins: 7);
        f.startGame();
        Runner.coins = 12;
        f.host.input.Tap(KeyCode.Escape);
        f.host.Step();
        Assert.True(f.hud.paused);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(-1, Runner.paused);
        // Pausing writes the running count over the stored 7 coins.
        Assert.Equal(12, Purses.coins);

        f.hud.togglePause();
        Assert.Equal(1f, Time.timeScale);
        f.host.Step(2);
        // The speed ladder runs in the frame update, so its 1.8 replaces the 1 only after
        // stepping.
        Assert.Equal(1.8f, Time.timeScale);
        Assert.Equal(1, Runner.paused);
    }

    [Fact]
    public void Escape_on_the_board_leaves_the_mode_for_the_title_screen_or_without_one_opens_the_mode_again()
    {
        using var f = new LaneFixture(level: 1);
        f.startGame();
        GUIManager2 before = f.hud;
        GameEventManager.TriggerGameOver();
        f.host.input.Tap(KeyCode.Escape);
        f.host.Step(2);

        Assert.NotSame(before, GUIManager2.instance);
        // The title scene may be missing from the catalog. The mode is then opened afresh, which
        // shows as a start count of 0.
        if (SceneCatalog.Contains(LaneNames.TitleScene))
            Assert.Equal(LaneNames.TitleScene, SceneManager.GetActiveScene().name);
        else
            Assert.Equal(0, GUIManager2.instance!.startedGame);
    }

    [Fact]
    public void The_sound_switch_pauses_and_resumes_all_audio_and_shows_which()
    {
        using var f = new LaneFixture(level: 1);
        GUIManager2 hud = f.hud;
        hud.toggleSound();
        Assert.True(AudioListener.pause);
        Assert.Same(hud.soundOffTex, hud.soundBtn);
        hud.toggleSound();
        Assert.False(AudioListener.pause);
        Assert.Same(hud.soundOnTex, hud.soundBtn);
    }

    /// <summary>
    /// The position is the level, with the tutorial at 0, and only the value 1 counts as won. An
    /// unreadable entry is not won but keeps its place: "1,x,1" gives levels 0 and 2.
    /// </summary>
    [Theory]
    [InlineData("1,1,2,0,0,0", "Won: Tutorial, 1")]
    [InlineData("2,0,0,0,0,0", "No level won yet")]
    [InlineData("", "No level won yet")]
    [InlineData("1,x,1", "Won: Tutorial, 2")]
    public void The_board_reads_the_won_levels_back_from_the_stored_save_text(string saved, string line)
    {
        Assert.Equal(line, LaneTexts.wonLine(LaneLevels.wonLevels(saved)));
    }
}
