/*
 * Drives whole runs through the game manager: start, collisions, coins, game over, banners,
 * restart, store and interstitials. The fixture seeds the settings and starts a run, and the tests
 * then act as the hero or the menus would, through the hero's callbacks or the manager's public
 * calls. A game over stops the run at once but does its accounting and banners in a sequence over
 * later frames, so tests step the host before reading those results. Events and the advertising
 * service are static, so tests that touch them restore them in a finally block.
 */
namespace Lumberkip.Game.Tests.Run3D.Run;

public class GameManagerTests
{
    private static ObstacleObject obstacle(bool isJump)
    {
        var log = new GameObject("Log").AddComponent<ObstacleObject>();
        log.isJump = isJump;
        return log;
    }

    [Fact]
    public void Start_spawns_the_selected_hero_and_starts_a_run_at_the_run_time_scale()
    {
        using var run = new GameRunFixture(("CharacterPurchased1", 1), ("SelectedCharacter", 1), ("rkCurrMission", 4));
        int starts = 0;
        GameEventManager.GameEvent onStart = () => starts++;
        GameEventManager.GameStart += onStart;
        try
        {
            Assert.Equal(1.7f, Time.timeScale);
            Assert.Equal(60, Application.targetFrameRate);
            Assert.True(run.manager.gameActive);
            Assert.Equal(1, run.manager.activeCharacter);
            Assert.StartsWith("Hero1", run.manager.character!.name);
            Assert.Same(run.manager.character, run.hero.gameObject);
            Assert.True(run.hero.enabled);
            Assert.True(run.input.enabled);
            Assert.True(run.music.isPlaying);
            // The stored step counts from zero and the label from one, so step 4 is shown as 5.
            Assert.Equal("MISSION: 5/100", run.manager.myMissionNumber!.text);
            Assert.Equal("step 4", run.manager.myMissionText!.text);
            Assert.Equal(new Vector3(0f, -435f, 0f), run.manager.missionUIGUI!.transform.localPosition);
            Assert.True(run.manager.starsFlying!.isPlaying);

            Assert.Equal(0, starts);
            // The start event comes 0.2 seconds of game time after the start. Dividing by the 1.7
            // time scale turns that into host time, about 0.118 seconds, and 0.05 more covers
            // frame granularity.
            run.host.StepSeconds(0.2f / 1.7f + 0.05f);
            Assert.Equal(1, starts);
        }
        finally
        {
            // The event is static, so a handler left behind would go on counting in other tests.
            GameEventManager.GameStart -= onStart;
        }
    }

    [Fact]
    public void The_hero_seams_end_the_run_and_follow_the_managers_switches()
    {
        using var run = new GameRunFixture();
        run.manager.godMode = true;
        // The switch is passed on to the hero when a run starts, so it has to be set before this
        // restart.
        run.manager.restartGame(true);

        Assert.True(run.hero.godMode);
        // Delegates compare by target and method, so this proves the hero's callback leads
        // straight to the manager.
        Assert.Equal(run.manager.gameOver, run.hero.onGameOver);
        Assert.False(run.hero.isInvincible!());
        run.manager.activatePowerUp(PowerUpTypes.Invincibility, true);
        // The same callback now answers differently without a restart, so it reads the current
        // power-up instead of a copy from the start of the run.
        Assert.True(run.hero.isInvincible!());
    }

    [Fact]
    public void Two_causes_in_one_frame_run_one_sequence_and_repeat_only_the_cheap_steps()
    {
        using var log = Log.Capture();
        using var run = new GameRunFixture();
        int gameOvers = 0;
        GameEventManager.GameEvent onOver = () => gameOvers++;
        GameEventManager.GameOver += onOver;
        try
        {
            run.hero.onGameOver!(GameOverType.Pit, true);
            run.hero.onGameOver!(GameOverType.Wall, true);
            Assert.False(run.manager.gameActive);
            Assert.False(run.manager.starsFlying!.isPlaying);
            // The run is already inactive but the play is not yet counted; that belongs to the
            // sequence, which needs a frame.
            Assert.Equal(0, run.data.getPlayCount());

            run.host.Step(3);

            Assert.Equal(1, run.data.getPlayCount());
            // Subscribers hear all three passes, the two causes and the sequence, so a handler
            // must tolerate repeated game-over events within one run.
            Assert.Equal(3, gameOvers);
            Assert.Equal(3, log.entries.Count(e => e.message.StartsWith("gameover1:", StringComparison.Ordinal)));
            Assert.Equal(1, log.entries.Count(e => e.message.StartsWith("gameover2:", StringComparison.Ordinal)));
            // Once for the accepted cause and once for the sequence a frame later; the refused cause reports nothing.
            Assert.Equal(2, log.entries.Count(e => e.message.Contains("run finished", StringComparison.Ordinal)));
            Assert.Equal("game over", run.lastEffect);
            Assert.False(run.music.isPlaying);
            Assert.False(run.manager.pauseAndScore!.activeSelf);
            // The hero is parked far away after the run, and a restart has to bring it back.
            Assert.Equal(new Vector3(-999999f, -999999f, -99999f), run.hero.transform.position);
        }
        finally
        {
            GameEventManager.GameOver -= onOver;
        }
    }

    [Theory]
    [InlineData(3, 2, true, "hit")]
    [InlineData(3, 3, false, null)]
    [InlineData(0, 5, true, "hit")]
    [InlineData(-1, 5, true, "hit")]
    public void Hits_end_the_run_only_when_the_count_reaches_the_limit_and_the_last_hit_is_silent(int maxCollisions, int hits, bool stillRunning, string? lastSound)
    {
        using var run = new GameRunFixture();
        // A limit of 3 lets two hits pass and ends the run on the third. Zero and negative limits
        // never end it, as the five-hit cases show.
        run.hero.maxCollisions = maxCollisions;

        for (int i = 0; i < hits; i++)
        {
            // Cleared before every hit so that the clip read at the end comes from the last hit,
            // not from an earlier one.
            run.effects.clip = null;
            run.manager.obstacleCollision(obstacle(isJump: true), Vector3.Zero);
        }

        Assert.Equal(hits, run.data.collisions);
        Assert.Equal(stillRunning, run.manager.gameActive);
        // No frame is stepped after the last hit, so the game-over sound of the sequence has not
        // replaced the clip yet.
        Assert.Equal(lastSound, run.lastEffect);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Protected_hits_neither_count_nor_sound_but_walls_and_pits_still_end_the_run(bool godMode, bool invincible)
    {
        using var run = new GameRunFixture();
        run.manager.godMode = godMode;
        if (invincible) run.manager.activatePowerUp(PowerUpTypes.Invincibility, true);
        // Drops whatever clip the setup left, so a null afterwards means the hits stayed silent.
        run.effects.clip = null;

        for (int i = 0; i < 5; i++)
            run.manager.obstacleCollision(obstacle(isJump: false), Vector3.Zero);

        Assert.Equal(0, run.data.collisions);
        Assert.Null(run.lastEffect);
        Assert.True(run.manager.gameActive);

        // Walls and pits reach the game over directly and skip the collision check, so neither
        // form of protection applies.
        run.hero.onGameOver!(GameOverType.Wall, true);
        run.host.Step(2);
        Assert.False(run.manager.gameActive);
        Assert.Equal(1, run.data.getPlayCount());
    }

    [Theory]
    [InlineData(97, 30, 3f, false)]
    [InlineData(0, 30, 7f, false)]
    [InlineData(97, 29, 7f, true)]
    [InlineData(0, 29, 11f, true)]
    public void The_sequence_shows_the_banners_it_earned_before_the_play_button(int mission, int storedBest, float seconds, bool newBest)
    {
        using var run = new GameRunFixture(("rkCurrMission", mission), ("rkHighScore", storedBest));
        // A score of 30 ties a stored best of 30, which is not a new best, and beats 29, which is.
        // It also completes step 0 but not step 97. The base wait is 3 seconds and each banner
        // adds 4, so both together take 3 + 4 + 4 = 11.
        run.data.score = 30f;
        bool bestBannerShown = false;

        run.hero.onGameOver!(GameOverType.Wall, true);
        float start = Time.time;
        bool shown = run.host.StepUntil(() =>
        {
            // The banner is hidden again before the play button appears, so it has to be sampled
            // along the way; reading it at the end would miss it.
            bestBannerShown |= run.manager.newHSUI!.activeSelf;
            return run.manager.playBTN!.activeSelf;
        }, 2000);

        Assert.True(shown);
        Assert.InRange(Time.time - start, seconds, seconds + 0.1f);
        Assert.Equal(newBest, bestBannerShown);
        Assert.Equal(30, Settings.GetInt("rkHighScore"));
        Assert.Equal("Best: 30", run.manager.bestScore!.text);
        Assert.Equal("30", run.manager.finalScoreLBL!.text);
        Assert.False(run.manager.newHSUI!.activeSelf);
        Assert.False(run.manager.missionCompletedUI!.activeSelf);
        Assert.False(run.manager.newHighScore);
        // Both flags are cleared by the end, so the next run does not show this run's banners.
        Assert.False(run.manager.completedAMission);
    }

    [Fact]
    public void A_completed_step_advances_the_ladder_and_pays_its_reward()
    {
        using var run = new GameRunFixture(("Coins", 50));
        run.data.score = 25f;
        run.data.addToCoins(7);

        run.hero.onGameOver!(GameOverType.Pit, true);
        run.host.Step(2);

        Assert.Equal(1, Settings.GetInt("rkCurrMission"));
        Assert.True(run.manager.missionCompletedUI!.activeSelf);
        // The banner names the step just finished, although the stored step has already moved on
        // to 1.
        Assert.Equal("step 0", run.manager.overMissionText!.text);
        // 50 stored, 7 from the run and a reward of 200 make 257; the label below has to include
        // the reward too.
        Assert.Equal(257, Settings.GetInt("Coins"));
        Assert.Equal("Coins: 257", run.manager.totalCoinsLBL!.text);
    }

    [Theory]
    [InlineData(97, 1000, 1000, 97, false)]
    [InlineData(99, 0, 500, 99, true)]
    [InlineData(99, 1000, 499, 99, false)]
    [InlineData(1, 0, 20, 2, true)]
    [InlineData(1, 0, 19, 1, false)]
    // A step outside the ladder reads as the first, so the ladder moves on instead of sticking.
    [InlineData(100, 1000, 1000, 1, true)]
    [InlineData(-1, 1000, 1000, 1, true)]
    [InlineData(500, 0, 0, 500, false)]
    public void The_ladder_tests_the_current_step_only(int step, int score, int coins, int stepAfter, bool completed)
    {
        using var run = new GameRunFixture(("rkCurrMission", step));
        run.data.score = score;
        // Step 1 asks for 20 coins, so 19 fails. Step 99 asks for 500 and stays at 99 when met,
        // being the last.
        run.data.levelCoins = coins;

        Assert.Equal(completed, run.manager.checkMissionCompleted());
        // An out-of-range step is rewritten only on completion: 100 becomes 1, while 500 with no
        // score or coins stays as stored.
        Assert.Equal(stepAfter, Settings.GetInt("rkCurrMission"));
    }

    [Fact]
    public void A_games_played_step_counts_game_overs_while_it_is_current_and_then_starts_again()
    {
        using var run = new GameRunFixture(("rkCurrMission", 2));

        // Each check stands for one game over. Step 2 needs three, so the first two only count and
        // the third completes it.
        Assert.False(run.manager.checkMissionCompleted());
        Assert.False(run.manager.checkMissionCompleted());
        Assert.True(run.manager.checkMissionCompleted());
        // The counter goes back to zero so that a later step of this kind does not inherit these
        // plays.
        Assert.Equal(0, run.manager.continuePlay);
        Assert.Equal(3, Settings.GetInt("rkCurrMission"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_coin_is_worth_two_while_double_coins_run_and_always_sounds(bool doubleCoins, int expected)
    {
        using var run = new GameRunFixture();
        if (doubleCoins) run.manager.activatePowerUp(PowerUpTypes.DoubleCoin, true);
        run.effects.clip = null;

        int value = run.manager.coinCollected();
        // The first call gives the coin's value and this one credits it. Together they must add
        // the value once: 2 with double coins, not 4.
        run.manager.coinCollected(value);

        Assert.Equal(expected, value);
        Assert.Equal("coin", run.lastEffect);
        Assert.Equal(expected, run.data.levelCoins);
    }

    [Theory]
    [InlineData("purchase", 0, 1000, 1000, 0)]
    [InlineData("select", 1, 1000, 1000, 0)]
    [InlineData("purchase", 1, 499, 499, 0)]
    [InlineData("purchase", 1, 500, 0, 1)]
    public void Character_purchase_and_selection_change_only_what_they_may(string action, int character, int coins, int coinsAfter, int selectedAfter)
    {
        // Character 1 costs 500: 499 buys nothing, and exactly 500 empties the purse and also
        // selects the character.
        using var run = new GameRunFixture(("Coins", coins));

        if (action == "purchase")
            run.manager.purchaseCharacter(character);
        else
            run.manager.selectCharacter(character);

        Assert.Equal(coinsAfter, Settings.GetInt("Coins"));
        Assert.Equal(selectedAfter, Settings.GetInt("SelectedCharacter"));
        // Ownership shows up as a cost of -1, so the refused cases must still report the full
        // price of 500.
        Assert.Equal(selectedAfter == 1 ? -1 : 500, run.data.getCharacterCost(1));
    }

    [Theory]
    [InlineData(0, 100, 1, 0)]
    [InlineData(0, 99, 0, 99)]
    [InlineData(2, 1000, 2, 1000)]
    public void An_upgrade_is_bought_only_below_the_top_level_and_with_enough_coins(int level, int coins, int levelAfter, int coinsAfter)
    {
        using var run = new GameRunFixture(("Coins", coins), ("PowerUp0", level));

        // The first upgrade costs 100, so 99 is refused. At level 2 the cost reads -1, which must
        // not pass as an affordable price; the purse would then grow to 1001.
        run.manager.upgradePowerUp(0);

        Assert.Equal(levelAfter, run.data.currentPowerupLevel[0]);
        Assert.Equal(coinsAfter, Settings.GetInt("Coins"));
    }

    [Fact]
    public void A_restart_resets_the_run_in_place_and_starts_again()
    {
        using var run = new GameRunFixture();
        GameObject hero = run.manager.character!;
        run.data.score = 40f;
        run.data.addToCoins(5);
        run.manager.obstacleCollision(obstacle(isJump: true), Vector3.Zero);
        run.manager.activatePowerUp(PowerUpTypes.CoinMagnet, true);
        run.hero.onGameOver!(GameOverType.Wall, true);
        // Waits for the whole sequence to finish, so the restart begins from the end screen with
        // the play button shown.
        Assert.True(run.secondsUntilPlayButton() > 0f);

        run.manager.restartGameTrue();

        // The restart keeps the hero object and only moves it back from where the game over parked
        // it, so references to it remain valid.
        Assert.Same(hero, run.manager.character);
        Assert.Equal(0, run.data.getScore(false));
        Assert.Equal(0, run.data.levelCoins);
        Assert.Equal(0, run.data.collisions);
        Assert.Equal(PowerUpTypes.None, run.powerUps.getActivePowerUp());
        Assert.Equal(Vector3.Zero, run.hero.transform.position);
        Assert.True(run.manager.gameActive);
        Assert.True(run.hero.enabled);
        Assert.True(run.input.enabled);
        Assert.False(run.manager.playBTN!.activeSelf);
        Assert.True(run.manager.pauseAndScore!.activeSelf);
    }

    [Fact]
    public void A_restart_during_the_sequence_keeps_the_play_button_out_of_the_new_run()
    {
        // Step 97 is not completed here, so no mission banner lengthens the sequence that is about
        // to be interrupted.
        using var run = new GameRunFixture(("rkCurrMission", 97));
        run.hero.onGameOver!(GameOverType.Wall, true);
        // One second in, the sequence is still waiting for its play button, so the restart has to
        // cancel it.
        run.host.StepSeconds(1f);

        run.manager.restartGame(true);
        // A mark set after the restart: anything left of the old sequence that touched the jump
        // count would change it.
        run.hero.numJumpRound = 4;
        // Well beyond the time the interrupted sequence needed, so a surviving one would have
        // shown its button by now.
        run.host.StepSeconds(10f);

        Assert.False(run.manager.playBTN!.activeSelf);
        Assert.True(run.manager.gameActive);
        Assert.Equal(4, run.hero.numJumpRound);
    }

    [Fact]
    public void The_curvature_ramps_after_each_start_and_holds_at_the_game_over()
    {
        using var log = Log.Capture();
        using var run = new GameRunFixture();
        float curve() => run.curveMaterial.GetFloat("_CAmount");

        Assert.True(log.Contains("Started"));
        // The ramp waits after the start; 1.1 seconds of game time later the value is still zero.
        run.host.StepSeconds(1.1f / 1.7f);
        Assert.Equal(0f, curve());

        run.host.StepSeconds(20f / 1.7f);
        // The ramp grows by 0.006 per second of game time, counted from the delayed start at 0.2.
        // With the clock at 21.2 this gives 0.126.
        float expected = 0.006f * (Time.time - 0.2f);
        // The lower bound allows 0.4 seconds of lag, or 0.0024, because the value may trail the
        // clock; it must not run ahead.
        Assert.InRange(curve(), expected - 0.006f * 0.4f, expected);

        run.manager.gameOver(GameOverType.Wall, true);
        float held = curve();
        run.host.StepSeconds(5f);
        // Exact equality is intended: the game over has to stop the ramp, not slow it.
        Assert.Equal(held, curve());

        run.manager.restartGame(false);
        Assert.Equal(0f, curve());
    }

    [Fact]
    public void Application_pauses_reach_the_subscribers()
    {
        using var run = new GameRunFixture();
        var seen = new List<bool>();
        run.manager.onPauseGame += seen.Add;

        run.host.SetApplicationPaused(true);
        run.host.SetApplicationPaused(false);

        // Compares order and count, so a repeated or swapped notification fails too.
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void The_store_hides_the_hero_and_brings_back_the_selected_one()
    {
        using var run = new GameRunFixture(("CharacterPurchased2", 1));
        GameObject first = run.manager.character!;

        run.manager.showStore(true);
        Assert.False(first.activeSelf);

        // Choosing in the store only records the character; the hero is replaced when the store
        // closes.
        run.manager.selectCharacter(2);
        int spawned = 0;
        run.manager.onPlayerSpawn += () => spawned++;
        run.manager.showStore(false);
        run.host.Step();

        Assert.Equal(1, spawned);
        Assert.Equal(2, run.manager.activeCharacter);
        // The variable still holds a reference, so the false comes from the engine object's
        // conversion to bool, which reports it as destroyed.
        Assert.False(first);
        Assert.True(run.manager.character!.activeSelf);
        Assert.Same(run.manager.character, run.hero.gameObject);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void An_interstitial_is_shown_now_and_then_only_when_the_service_is_initialised_and_ready(bool initialised, bool ready)
    {
        var ads = new CountingAdvertisingService { isInitialized = initialised, ready = ready };
        // Installed before the fixture starts the game, so the manager never meets another
        // service.
        Advertisement.Use(ads);
        try
        {
            using var run = new GameRunFixture(("rkCurrMission", 97));
            run.manager.interstitialPlacement = "afterRun";
            var counters = new List<int>();
            for (int i = 0; i < 12; i++)
            {
                run.hero.onGameOver!(GameOverType.Wall, true);
                Assert.True(run.secondsUntilPlayButton() > 0f);
                // Read before the restart, while it still shows what this game over left in it.
                counters.Add(run.manager.adsCounter);
                run.manager.restartGameTrue();
            }

            // The counter stays within 0 to 2 and returns to 0 at least once in twelve runs,
            // whether or not an advert could be shown.
            Assert.All(counters, c => Assert.InRange(c, 0, 2));
            Assert.Contains(0, counters);
            if (initialised && ready)
                Assert.InRange(ads.shown.Count, 1, 5);
            else
                Assert.Empty(ads.shown);
            Assert.All(ads.shown, placement => Assert.Equal("afterRun", placement));
        }
        finally
        {
            // The service is static, so the counting one has to be taken out again even when an
            // assertion fails.
            Advertisement.Use(null);
        }
    }

    private sealed class CountingAdvertisingService : IAdvertisingService
    {
        public bool ready;

        public List<string> shown { get; } = [];

        public bool isInitialized { get; set; }

        public bool isShowing => false;

        public void Initialize(string gameId, bool testMode) => isInitialized = true;

        /// <summary>
        /// Gives the same answer for every placement; the name passed on is checked through the
        /// recorded list instead.
        /// </summary>
        public bool IsReady(string placementId) => ready;

        public void Show(string placementId, Action<ShowResult>? onResult)
        {
            shown.Add(placementId);
            // Reports completion within the call, so a caller that waits for the result is not
            // left hanging.
            onResult?.Invoke(ShowResult.Finished);
        }
    }
}
