/*
 * Exercises how three mission ladders (score, coins, games played) advance, persist and raise the
 * score multiplier. Missions are numbered four to a ladder, so ladder l at step s is mission l * 4
 * + s, and step 3 is the ladder's end. The nested scene class seeds the stored progress, starts
 * the managers with one frame and records completions from the event. Tests then feed the data
 * manager's counters and call the mission manager's gameOver, or complete a mission directly. They
 * check the active mission, the stored number and the multiplier, which is 1 plus the increment
 * times the steps climbed on the three ladders together.
 */
namespace Lumberkip.Game.Tests.Run3D.Run;

public class MissionManagerTests
{
    /// <summary>
    /// A quarter is exact in binary floating point, so the expected multipliers can be compared
    /// without a tolerance.
    /// </summary>
    private const float Increment = 0.25f;

    // Score 10/20/30, coins 5/6/7, games 2/3/4; the last step of each ladder has no goal.
    private static readonly int[] goals = [10, 20, 30, 0, 5, 6, 7, 0, 2, 3, 4, 0];

    /// <summary>
    /// Starting must not write the defaults back: a missing key and a ladder at its first step look
    /// the same through getMission, so the keys are checked separately.
    /// </summary>
    [Fact]
    public void First_start_activates_the_first_mission_of_each_ladder_and_stores_nothing()
    {
        using var run = new MissionRun();

        Assert.Equal([MissionType.NoviceRunner, MissionType.NoviceCoinCollector, MissionType.NovicePlayCount],
            [run.missions.getMission(0), run.missions.getMission(1), run.missions.getMission(2)]);
        Assert.Equal(1f, run.missions.getScoreMultiplier());
        Assert.False(Settings.HasKey("Mission0"));
        Assert.False(Settings.HasKey("Mission1"));
        Assert.False(Settings.HasKey("Mission2"));
    }

    /// <summary>
    /// The last column is the sum of the steps climbed. For 2, 7 and 9 that is 2 + 3 + 1 = 6,
    /// giving 1 + 6 * 0.25 = 2.5. A stored -1 counts as no progress, so 1, -1 and 10 give 1 + 0 + 2
    /// = 3.
    /// </summary>
    [Theory]
    [InlineData(2, 7, 9, 6)]
    [InlineData(3, 7, 11, 9)]
    [InlineData(0, 4, 8, 0)]
    [InlineData(1, -1, 10, 3)]
    public void Stored_progress_gives_the_active_missions_and_their_multiplier(int runner, int coins, int plays, int steps)
    {
        using var run = new MissionRun(("Mission0", runner), ("Mission1", coins), ("Mission2", plays));

        Assert.Equal((MissionType)runner, run.missions.getMission(0));
        Assert.Equal(coins == -1 ? MissionType.NoviceCoinCollector : (MissionType)coins, run.missions.getMission(1));
        Assert.Equal((MissionType)plays, run.missions.getMission(2));
        Assert.Equal(1f + steps * Increment, run.missions.getScoreMultiplier());
    }

    /// <summary>
    /// The cases cover a number from another ladder (5 belongs to coins), the number of None (12),
    /// a negative other than -1 and one beyond the enum. The rejected value stays in the store, as
    /// starting afresh writes nothing, and it adds no steps to the multiplier.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(0, 12)]
    [InlineData(1, -5)]
    [InlineData(2, 40)]
    public void A_stored_value_outside_its_ladder_starts_that_ladder_afresh_with_a_warning(int ladder, int stored)
    {
        using LogCapture log = Log.Capture();
        using var run = new MissionRun(("Mission" + ladder, stored));

        Assert.Equal((MissionType)(ladder * 4), run.missions.getMission(ladder));
        Assert.Equal(1f, run.missions.getScoreMultiplier());
        Assert.Equal(stored, Settings.GetInt("Mission" + ladder));
        Assert.True(log.Contains($"Stored Mission{ladder} = {stored} is not a mission of ladder {ladder}"));
    }

    /// <summary>
    /// One below the goal must leave the ladder alone and the goal itself must complete it, which
    /// pins the comparison as "at least". The other two ladders must stay at their first step, so a
    /// counter credited to the wrong ladder shows up here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_ladder_completes_when_its_counter_reaches_the_goal_exactly(int ladder)
    {
        using var run = new MissionRun();
        run.reachCounter(ladder, goals[ladder * 4] - 1);

        run.missions.gameOver();

        Assert.Empty(run.completed);
        Assert.Equal((MissionType)(ladder * 4), run.missions.getMission(ladder));

        run.reachCounter(ladder, goals[ladder * 4]);
        run.missions.gameOver();

        Assert.Equal([(MissionType)(ladder * 4)], run.completed);
        Assert.Equal((MissionType)(ladder * 4 + 1), run.missions.getMission(ladder));
        Assert.Equal(ladder * 4 + 1, Settings.GetInt("Mission" + ladder));
        Assert.Equal(1f + Increment, run.missions.getScoreMultiplier());
        for (int other = 0; other < 3; other++)
            if (other != ladder) Assert.Equal((MissionType)(other * 4), run.missions.getMission(other));
    }

    /// <summary>
    /// Both counters first stop one trap short of the goal: 17 raw points against 20, and 4 coins
    /// against 5 despite a purse of 1000. The second part adds the last 3 points and 1 coin, and
    /// both missions complete in the same call, runner first.
    /// </summary>
    [Fact]
    public void The_ladders_measure_this_runs_score_without_the_multiplier_and_this_runs_coins_not_the_purse()
    {
        // The runner ladder is at its second step, so the multiplier is 1.25 and 17 points would count as 21 with it.
        using var run = new MissionRun(("Mission0", (int)MissionType.CompetentRunner), ("Coins", 1000));
        run.data.addToScore(17f);
        run.data.addToCoins(4);

        run.missions.gameOver();

        Assert.Empty(run.completed);
        Assert.Equal(21, run.data.getScore(true));

        run.data.addToScore(3f);
        run.data.addToCoins(1);
        run.missions.gameOver();

        Assert.Equal([MissionType.CompetentRunner, MissionType.NoviceCoinCollector], run.completed);
    }

    /// <summary>
    /// The store holds 1 and the goal is 2, so the mission manager has to add the run now ending
    /// itself. The order matters: the data manager's gameOver raises the stored count to 2, so
    /// calling it first would make the same run count twice.
    /// </summary>
    [Fact]
    public void Play_count_mission_counts_the_run_that_just_ended_before_the_data_manager_stores_it()
    {
        using var run = new MissionRun(("PlayCount", 1));

        run.missions.gameOver();
        run.data.gameOver();

        Assert.Equal([MissionType.NovicePlayCount], run.completed);
        Assert.Equal(2, Settings.GetInt("PlayCount"));
    }

    /// <summary>
    /// 1000 beats the goals 10, 20 and 30 at once, yet one call climbs one step. The counters are
    /// not reset in between, so the second call climbs again: two ladders at two steps give 1 + 4 *
    /// 0.25 = 2. The play count stays out of it, at 1 against a goal of 2.
    /// </summary>
    [Fact]
    public void A_ladder_advances_one_step_per_game_over_even_when_the_run_beats_later_goals()
    {
        using var run = new MissionRun();
        run.data.addToScore(1000f);
        run.data.addToCoins(1000);

        run.missions.gameOver();

        Assert.Equal([MissionType.NoviceRunner, MissionType.NoviceCoinCollector], run.completed);
        Assert.Equal(MissionType.CompetentRunner, run.missions.getMission(0));
        Assert.Equal(MissionType.CompetentCoinCollector, run.missions.getMission(1));
        Assert.Equal(1f + 2 * Increment, run.missions.getScoreMultiplier());

        run.missions.gameOver();

        Assert.Equal(MissionType.ExpertRunner, run.missions.getMission(0));
        Assert.Equal(1f + 4 * Increment, run.missions.getScoreMultiplier());
    }

    /// <summary>
    /// The end's entry in the goal table is 0, which any counter would meet. Two further game overs
    /// with 7 coins still held show that the end is skipped rather than completed again.
    /// </summary>
    [Fact]
    public void Completing_the_expert_step_moves_to_the_ladder_end_which_is_never_tested_again()
    {
        using var run = new MissionRun(("Mission1", (int)MissionType.ExpertCoinCollector));
        run.data.addToCoins(7);

        run.missions.gameOver();
        run.missions.gameOver();
        run.missions.gameOver();

        Assert.Equal([MissionType.ExpertCoinCollector], run.completed);
        Assert.Equal(MissionType.CoinCollectorComplete, run.missions.getMission(1));
        Assert.Equal(7, Settings.GetInt("Mission1"));
        Assert.Equal(1f + 3 * Increment, run.missions.getScoreMultiplier());
    }

    /// <summary>
    /// A direct call bypasses the goal test. The stored number must stay 3, because 4 would be the
    /// first coin mission and no longer valid for the runner ladder.
    /// </summary>
    [Fact]
    public void Completing_the_ladder_end_raises_the_event_but_stays_at_the_end()
    {
        using var run = new MissionRun(("Mission0", (int)MissionType.RunnerComplete));

        run.missions.missionComplete(MissionType.RunnerComplete);

        Assert.Equal([MissionType.RunnerComplete], run.completed);
        Assert.Equal(MissionType.RunnerComplete, run.missions.getMission(0));
        Assert.Equal(3, Settings.GetInt("Mission0"));
        Assert.Equal(1f + 3 * Increment, run.missions.getScoreMultiplier());
    }

    /// <summary>
    /// With missions 1 and 5 active, the cases are a step already passed, a step still ahead, a
    /// passed step of another ladder, None and a number below the enum. None of them may raise the
    /// event, move a ladder or change the multiplier.
    /// </summary>
    [Theory]
    [InlineData(MissionType.NoviceRunner)]
    [InlineData(MissionType.ExpertRunner)]
    [InlineData(MissionType.NoviceCoinCollector)]
    [InlineData(MissionType.None)]
    [InlineData((MissionType)(-1))]
    public void Completing_a_mission_that_is_not_active_changes_nothing(MissionType mission)
    {
        using var run = new MissionRun(("Mission0", (int)MissionType.CompetentRunner), ("Mission1", (int)MissionType.CompetentCoinCollector));

        run.missions.missionComplete(mission);

        Assert.Empty(run.completed);
        Assert.Equal(MissionType.CompetentRunner, run.missions.getMission(0));
        Assert.Equal(MissionType.CompetentCoinCollector, run.missions.getMission(1));
        Assert.Equal(1, Settings.GetInt("Mission0"));
        Assert.Equal(1f + 2 * Increment, run.missions.getScoreMultiplier());
    }

    /// <summary>
    /// Six completions at 0.1 must equal 1 + 0.1 * 6 exactly. Adding 0.1 six times can round
    /// differently from one multiplication, so the running scene and the restarted one must arrive
    /// at the same float.
    /// </summary>
    [Fact]
    public void The_multiplier_after_completions_matches_a_fresh_start_from_the_same_progress_and_scales_the_score()
    {
        (string, int)[] progress;
        float earned;
        using (var run = new MissionRun(increment: 0.1f))
        {
            // The ladders are interleaved, but within a ladder the order must hold, since a
            // mission that is not active is ignored.
            foreach (MissionType mission in new[] { MissionType.NoviceRunner, MissionType.NoviceCoinCollector, MissionType.CompetentRunner,
                MissionType.NovicePlayCount, MissionType.CompetentCoinCollector, MissionType.ExpertRunner })
                run.missions.missionComplete(mission);
            earned = run.missions.getScoreMultiplier();
            // Progress is read while the first scene is still alive, then handed to the second as
            // its stored values.
            progress = [("Mission0", Settings.GetInt("Mission0")), ("Mission1", Settings.GetInt("Mission1")), ("Mission2", Settings.GetInt("Mission2"))];
        }

        using var restarted = new MissionRun(increment: 0.1f, stored: progress);
        restarted.data.addToScore(100f);

        Assert.Equal([("Mission0", 3), ("Mission1", 6), ("Mission2", 9)], progress);
        Assert.Equal(1f + 0.1f * 6, earned);
        Assert.Equal(earned, restarted.missions.getScoreMultiplier());
        Assert.Equal(160, restarted.data.getScore(true));
        Assert.Equal(100, restarted.data.getScore(false));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Asking_for_a_ladder_that_does_not_exist_gives_none(int ladder)
    {
        using var run = new MissionRun();

        Assert.Equal(MissionType.None, run.missions.getMission(ladder));
    }

    /// <summary>
    /// Stored progress is the bare enum number, so reordering or inserting a name would give saved
    /// games a different mission and break the four-per-ladder arithmetic.
    /// </summary>
    [Fact]
    public void Mission_numbers_are_stored_so_they_keep_their_ladder_order()
    {
        Assert.Equal(
            ["NoviceRunner", "CompetentRunner", "ExpertRunner", "RunnerComplete",
                "NoviceCoinCollector", "CompetentCoinCollector", "ExpertCoinCollector", "CoinCollectorComplete",
                "NovicePlayCount", "CompetentPlayCount", "ExpertPlayCount", "PlayCountComplete", "None"],
            Enumerable.Range(0, 13).Select(n => ((MissionType)n).ToString()));
    }

    /// <summary>A run scene's mission manager with its data manager and tables in a headless host, started by one frame.</summary>
    private sealed class MissionRun : IDisposable
    {
        private readonly HeadlessHost host;

        public MissionRun(params (string key, int value)[] stored) : this(Increment, stored)
        {
        }

        /// <summary>
        /// Stored values, increment and goals must be in place before the first frame, when the
        /// managers start and read them. The event is subscribed before that too, so a completion
        /// raised during the start would be recorded.
        /// </summary>
        public MissionRun(float increment, params (string key, int value)[] stored)
        {
            host = new HeadlessHost(seed: 1);
            foreach ((string key, int value) in stored)
                Settings.SetInt(key, value);

            var root = new GameObject("Run");
            missions = root.AddComponent<MissionManager>();
            missions.scoreMultiplierIncrement = increment;
            missions.onMissionComplete += completed.Add;
            // Each scene gets its own copy, so a change to its table cannot leak into the shared
            // goals.
            root.AddComponent<StaticData>().missionGoal = (int[])goals.Clone();
            data = root.AddComponent<DataManager>();
            data.scoreMult = 1f;
            host.Step();
        }

        public MissionManager missions { get; }

        public DataManager data { get; }

        public List<MissionType> completed { get; } = [];

        /// <summary>Sets the counter that the ladder tests to the given value for the run now ending.</summary>
        public void reachCounter(int ladder, int value)
        {
            // Clears the score and coins of an earlier call, so the value is the whole count and
            // not an addition to it.
            data.reset();
            switch (ladder)
            {
                case 0: data.addToScore(value); break;
                case 1: data.addToCoins(value); break;
                // One less than the value, because the mission manager counts the run now ending
                // on top of the stored number.
                default: Settings.SetInt("PlayCount", value - 1); break;
            }
        }

        public void Dispose() => host.Dispose();
    }
}
