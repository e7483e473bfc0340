/*
 * Checks the chop game's rules one at a time, in scenes holding just the components a rule needs.
 * The bare helper loads such a scene; a test that depends on a component's start-up steps once,
 * then writes the state it wants and steps or calls the method under test. Much of that state is
 * static, such as plScore, pLife, hasLost and the sound selector, so tests set it after start-up,
 * and the shared "Chop" collection keeps these classes from running side by side.
 */
namespace Lumberkip.Game.Tests.Chop;

/// <summary>The chop game's rules that fail quietly: life, the drain, the throw schedule, the loss and the pause.</summary>
[Collection("Chop")]
public sealed class ChopRulesTests
{
    // A scene of just what a test puts in it.
    private static HeadlessHost bare(Action build, float frameTime = 1f / 60f, SettingsStore? settings = null)
    {
        // The scene is loaded but not stepped, so callers decide when the first frame runs.
        var host = new HeadlessHost(seed: 1, frameTime, settings);
        host.RegisterScene("Bare", build);
        host.LoadScene("Bare");
        return host;
    }

    /// <summary>
    /// Life above 100 gains nothing: 100.5 stays as it is, neither raised to 101.5 nor clamped to
    /// 101. From exactly 100 the full point still counts, which is how 101 becomes the highest
    /// value.
    /// </summary>
    [Theory]
    [InlineData(100f, 101f)]
    [InlineData(100.5f, 100.5f)]
    [InlineData(50f, 51f)]
    public void A_cut_log_scores_and_tops_life_up_to_101_at_most(float before, float after)
    {
        using HeadlessHost host = bare(static () => new GameObject("Log").AddComponent<LogSliced>());
        host.Step();
        SplinterkinGameManager.plScore = 4;
        SplinterkinGameManager.pLife = before;
        // The score and the life do not depend on the pieces, so an empty list will do.
        GameObject.Find("Log")!.GetComponent<LogSliced>()!.handleSlice([]);
        Assert.Equal(5, SplinterkinGameManager.plScore);
        Assert.Equal(after, SplinterkinGameManager.pLife);
    }

    [Fact]
    public void A_long_frame_drains_one_tick_and_the_accumulator_starts_again_at_zero()
    {
        using HeadlessHost host = bare(static () => new GameObject("Game").AddComponent<SplinterkinGameManager>(), frameTime: 0.5f);
        host.Step();
        float life = SplinterkinGameManager.pLife;
        // A frame of half a second costs one EarlyDrain however far it overshoots the tick. The
        // surplus is dropped, not carried over, as the zero accumulator below shows.
        host.Step();
        Assert.Equal(life - SplinterkinGameManager.EarlyDrain, SplinterkinGameManager.pLife, 4);
        Assert.Equal(0f, GameObject.Find("Game")!.GetComponent<SplinterkinGameManager>()!.myAddedTime);
    }

    /// <summary>
    /// One frame drains 1 here: 2.4 falls to 1.4 and 2 to exactly 1, and both play on; 1.4 falls to
    /// 0.4 and loses.
    /// </summary>
    [Theory]
    [InlineData(2.4f, false)]
    [InlineData(2f, false)]
    [InlineData(1.4f, true)]
    public void Life_ends_the_game_in_the_frame_it_falls_below_one_and_not_at_exactly_one(float start, bool lost)
    {
        using HeadlessHost host = bare(static () =>
        {
            var hero = new GameObject("Kip") { tag = GameTags.Player };
            hero.AddComponent<mainCharacter>();
            new GameObject("Game").AddComponent<SplinterkinGameManager>();
        }, frameTime: 0.25f);
        host.Step();
        SplinterkinGameManager.pLife = start;
        // Clears what the first step left over, so that the next frame's drain comes from its own
        // 0.25 s.
        GameObject.Find("Game")!.GetComponent<SplinterkinGameManager>()!.myAddedTime = 0f;
        host.Step();
        Assert.Equal(start - 1f, SplinterkinGameManager.pLife, 4);
        Assert.Equal(lost, mainCharacter.hasLost);
    }

    /// <summary>
    /// The limits belong to the slower side: at exactly 20 s the drain is still 1, and at exactly
    /// 40 s still 1.4.
    /// </summary>
    [Theory]
    [InlineData(20f, 1f)]
    [InlineData(20.01f, 1.4f)]
    [InlineData(40f, 1.4f)]
    [InlineData(40.01f, 1.6f)]
    public void The_drain_steps_up_only_after_20_and_40_seconds(float clock, float drain)
        => Assert.Equal(drain, SplinterkinGameManager.drainAt(clock));

    [Fact]
    public void Only_the_regular_log_is_thrown_in_the_first_three_seconds()
    {
        using HeadlessHost host = bare(static () => new GameObject("Thrower").AddComponent<TSD4Spawner>().throwTemplates = new GameObject[6]);
        // Choosing an entry needs only the number of templates, so six empty slots are enough.
        TSD4Spawner spawner = GameObject.Find("Thrower")!.GetComponent<TSD4Spawner>()!;
        var later = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            // Both sides of the limit are drawn in turn from one spawner: 2.99 must give entry 0
            // all 400 times, while 3 must bring up more than three different entries.
            Assert.Equal(0, spawner.chooseEntry(2.99f));
            later.Add(spawner.chooseEntry(3f));
        }

        Assert.True(later.Count > 3);
    }

    [Fact]
    public void The_delays_shrink_at_15_seconds_and_two_breathers_come_before_20()
    {
        using HeadlessHost host = bare(static () => new GameObject("Thrower").AddComponent<TSD4Spawner>());
        TSD4Spawner spawner = GameObject.Find("Thrower")!.GetComponent<TSD4Spawner>()!;
        host.StepSeconds(15.01f);
        // Zero keeps the breather clock outside its window, so that no breather takes the place of
        // the shortened delay being measured.
        spawner.GCTimer = 0f;
        for (int i = 0; i < 50; i++)
        {
            spawner.ResetClock();
            // Past 15 seconds both ends of the range are divided by 1.3, so delays come about 23
            // percent shorter.
            Assert.InRange(spawner.countdown, spawner.aGameMinTime / 1.3f, spawner.aGameMaxTime / 1.3f);
        }

        // The breather clock at the two tests a game can have inside its window, and once past it.
        int breathers = 0;
        foreach (float clock in (float[])[15.3f, 17.8f, 20.1f])
        {
            spawner.GCTimer = clock;
            spawner.ResetClock();
            if (spawner.countdown == TSD4Spawner.BreatherSeconds) breathers++;
            // ResetClock reads the breather clock but must not restart it.
            Assert.Equal(clock, spawner.GCTimer);
        }

        Assert.Equal(2, breathers);
    }

    [Fact]
    public void A_loss_stores_the_results_once_and_the_totals_saturate()
    {
        var settings = SettingsStore.InMemory();
        using HeadlessHost host = bare(static () =>
        {
            var hero = new GameObject("Kip") { tag = GameTags.Player };
            hero.AddComponent<mainCharacter>();
        }, settings: settings);
        host.Step();
        // The score of 7 would carry this total 4 past the largest int, where a plain sum wraps
        // round to a negative number. The total must stop at the limit instead.
        Settings.SetInt(StoredKeys.ChopTotalScore, int.MaxValue - 3);
        // Equal to the score of this game, so the stored high score has to stay 7.
        Settings.SetInt(StoredKeys.ChopHighScore, 7);
        SplinterkinGameManager.plScore = 7;
        mainCharacter hero = GameObject.Find("Kip")!.GetComponent<mainCharacter>()!;
        hero.postLoss();
        hero.postLoss();
        Assert.Equal(int.MaxValue, Settings.GetInt(StoredKeys.ChopTotalScore, 0));
        Assert.Equal(7, Settings.GetInt(StoredKeys.ChopHighScore, 0));
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void The_loss_panel_shows_three_seconds_after_the_loss_at_any_time_scale(float timeScale)
    {
        using HeadlessHost host = bare(static () =>
        {
            var hero = new GameObject("Kip") { tag = GameTags.Player };
            mainCharacter kip = hero.AddComponent<mainCharacter>();
            kip.lossScreen = new GameObject("Loss");
            kip.lossScreen.SetActive(false);
        });
        host.Step();
        Time.timeScale = timeScale;
        mainCharacter hero = GameObject.Find("Kip")!.GetComponent<mainCharacter>()!;
        hero.postLoss();
        // The two checks, at 2.9 s and 3.1 s, close in on the three seconds. A wait counted in
        // time running 2.5 times as fast would be over after 1.2 s and show the panel too early.
        host.StepSeconds(2.9f);
        Assert.False(hero.lossScreen!.activeSelf);
        host.StepSeconds(0.2f);
        Assert.True(hero.lossScreen.activeSelf);
    }

    [Fact]
    public void Resuming_from_the_pause_restores_the_time_scale_recorded_when_the_switch_was_made()
    {
        using HeadlessHost host = bare(static () => new GameObject("Pause").AddComponent<pauseClick>());
        host.Step();
        pauseClick pause = GameObject.Find("Pause")!.GetComponent<pauseClick>()!;
        // Changed after the switch was made at scale 1. Resuming must give 1, not the 1.5 that
        // held at the moment of the pause.
        Time.timeScale = 1.5f;
        pause.OnClick();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(mainCharacter.isPaused);
        pause.OnClick();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(mainCharacter.isPaused);
    }

    [Fact]
    public void The_speed_up_stops_at_its_ceiling()
    {
        using HeadlessHost host = bare(static () => new GameObject("Kip").AddComponent<mainCharacter>(), frameTime: 0.25f);
        host.Step();
        // Starts at the ceiling and runs 800 frames of 0.25 s, so a speed-up that ignored the
        // limit would have ample time to pass it.
        Time.timeScale = mainCharacter.MaxTimeScale;
        host.StepSeconds(200f);
        Assert.Equal(mainCharacter.MaxTimeScale, Time.timeScale);
    }

    [Fact]
    public void The_fourth_sound_in_a_row_takes_voice_0_again()
    {
        using HeadlessHost host = bare(static () => new GameObject("Sounds").AddComponent<soundManager>()._sliceSounds = [Synth.Render("a", new SynthTone())]);
        host.Step();
        soundManager.playRandomSlice();
        soundManager.playCoinSound();
        soundManager.playLoseSound();
        // The selector stands at 3, one past the last voice, and wraps only when the next sound is
        // played. That sound takes voice 0 and leaves the selector at 1.
        Assert.Equal(3, soundManager.selector);
        soundManager.playRandomSlice();
        Assert.Equal(1, soundManager.selector);
        Assert.Same(soundManager.sliceSounds[0], soundManager.maudio[0]!.clip);
    }
}
