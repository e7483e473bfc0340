// The room's namespace rather than one named after this folder: a namespace called Autopilot would hide the
// autopilot's type from every test of the room.
namespace Lumberkip.Game.Tests.Run3D;

/// <summary>
/// The autopilot plays the 3D run by the game's real rules, through swipes only and after its reaction time.
/// </summary>
public sealed class AutopilotTests
{
    // One 0.02 s physics step of game time per frame at the run's time scale of 1.7.
    private const float FrameTime = 0.02f / 1.7f;

    /// <summary>
    /// Opens the run scene on a seeded host, adds an autopilot of the given skill and steps two
    /// frames before handing both back. The caller owns the host and must dispose it. Hits are
    /// reported so that a failed run can list its incidents.
    /// </summary>
    private static (HeadlessHost host, Autopilot pilot) openRun(int seed, float skill = 1f)
    {
        var host = new HeadlessHost(seed, FrameTime);
        SceneCatalog.open(host, Run3DScene.Name);
        Autopilot pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.skill = skill;
        pilot.reportHits = true;
        host.Step(2);
        return (host, pilot);
    }

    /// <summary>
    /// Gives the seeds 1 to 20, each run as a test case of its own so that a failure names its
    /// seed.
    /// </summary>
    public static TheoryData<int> FirstTwentySeeds => new(Enumerable.Range(1, 20));

    [Theory]
    [MemberData(nameof(FirstTwentySeeds))]
    public void At_full_skill_each_of_the_first_20_seeds_runs_5_km(int seed)
    {
        const int goal = 5000;
        using LogCapture log = Log.Capture();
        (HeadlessHost host, Autopilot pilot) = openRun(seed);
        using (host)
        {
            GameManager manager = GameManager.instance!;
            DataManager data = DataManager.instance!;
            while (data.getScore(false) < goal && manager.gameActive) host.Step();
            // The loop above ends either at the goal or when the game does, so a game that is
            // still active means the distance was reached.
            Assert.True(manager.gameActive,
                $"seed {seed} at {data.getScore(false)} m, ended by {manager.lastGameOverType}: {pilot.describeSurroundings()}; hits: {string.Join(" | ", pilot.incidents)}");
        }
    }

    [Fact]
    public void Once_a_turn_is_in_the_branch_ahead_is_read_while_the_hero_is_still_on_the_crossing()
    {
        (HeadlessHost host, Autopilot pilot) = openRun(3);
        using (host)
        {
            PlayerController hero = PlayerController.instance!;
            Vector3 before = hero.runDirection;
            // A changed run direction is the sign that a turn was made, whichever way it went.
            Assert.True(host.StepUntil(() => hero.runDirection != before, 20000), "the hero never turned");
            PlatformObject crossing = hero.platformObject!;
            Assert.True(crossing.leftTurn || crossing.rightTurn);

            // One more frame lets the pilot look again after the turn. The hero must still be on
            // the crossing then, or the test would say nothing about reading ahead.
            host.Step();
            Assert.Same(crossing, hero.platformObject);
            string seen = pilot.describeSurroundings();
            Assert.Contains("reading the branch from '", seen);
            // The branch has to start from another platform than the crossing under the hero.
            Assert.DoesNotContain($"reading the branch from '{crossing.name}'", seen);
        }
    }

    [Fact]
    public void Every_move_of_the_hero_follows_a_swipe_the_recogniser_saw()
    {
        (HeadlessHost host, Autopilot pilot) = openRun(seed: 4);
        using (host)
        {
            PlayerController hero = PlayerController.instance!;
            int recognised = 0;
            Gestures.OnSwipe += _ => recognised++;
            int jumps = hero.numJumpRound, hops = hero.changedSlotNum;
            Vector3 direction = hero.runDirection;
            int moves = 0;
            for (int frame = 0; frame < host.FramesFor(60f); frame++)
            {
                // The count is taken before the frame, so a swipe recognised during the same frame
                // as the move is accepted, but an older one is not.
                int seen = recognised;
                host.Step();
                // A jump, a change of slot or a turn each counts as a move. The three values are
                // refreshed every frame so that one move is not counted twice.
                bool moved = hero.numJumpRound != jumps || hero.changedSlotNum != hops || hero.runDirection != direction;
                if (moved)
                {
                    moves++;
                    Assert.True(recognised > seen, $"the hero moved at {hero.totalMoveDistance:F0} without a swipe recognised in that frame");
                }

                jumps = hero.numJumpRound;
                hops = hero.changedSlotNum;
                direction = hero.runDirection;
            }

            Assert.True(moves > 10, $"only {moves} moves in a minute");
            // One swipe may still be under way when the minute ends, so the recogniser is allowed
            // to be one behind.
            Assert.True(recognised >= pilot.swipes - 1, $"{pilot.swipes} swipes played, {recognised} recognised");
            Assert.True(pilot.turnsTaken > 0 && pilot.jumpsTaken > 0 && pilot.dodges > 0);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_decision_is_swiped_no_sooner_than_the_reaction_time_of_its_skill(float skill)
    {
        (HeadlessHost host, Autopilot pilot) = openRun(seed: 6, skill);
        using (host)
        {
            var delays = new List<float>();
            pilot.swiped = (_, decidedAt, swipedAt) => delays.Add(swipedAt - decidedAt);
            host.StepSeconds(40f);

            // Checking every item of an empty list would pass, so at least one swipe is required
            // first.
            Assert.NotEmpty(delays);
            // The reaction time runs in a straight line between two limits: skill 0 gives the
            // slowest, 1 the quickest and 0.5 the value halfway.
            float reaction = Autopilot.SlowestReaction + (Autopilot.QuickestReaction - Autopilot.SlowestReaction) * skill;
            Assert.Equal(reaction, pilot.reactionSeconds, 4);
            // The small allowance covers rounding in the difference of two float times.
            Assert.All(delays, delay => Assert.True(delay >= reaction - 1e-4f, $"swiped {delay:F3} s after deciding, reaction {reaction:F3} s"));
            if (skill == 1f) Assert.Equal(0, pilot.misjudgements);
        }
    }

    [Fact]
    public void Nothing_is_swiped_while_the_game_is_paused_or_over_and_a_restart_plays_on()
    {
        (HeadlessHost host, Autopilot pilot) = openRun(seed: 3);
        using (host)
        {
            GameManager manager = GameManager.instance!;
            PlayerController hero = PlayerController.instance!;
            // Paused away from a crossing: a turn swiped just before the pause is lost with it, as a player's would be.
            Assert.True(host.StepUntil(() => pilot.swipes > 0 && Input.touchCount == 0 && hero.platformObject is { leftTurn: false, rightTurn: false }, host.FramesFor(40f)), "no swipe in the first 40 s");
            int before = pilot.swipes;

            manager.pauseGame(true);
            host.StepSeconds(5f);
            Assert.Equal(before, pilot.swipes);
            // No finger may be left on the screen either, since a half-played swipe would carry on
            // after the pause.
            Assert.Equal(0, Input.touchCount);
            manager.pauseGame(false);
            host.StepSeconds(15f);
            Assert.True(pilot.swipes > before, "the pilot did not play on after the pause");

            manager.gameOver(GameOverType.Wall, true);
            // The frame of the game over is finished before the count is taken, so only swipes
            // made after it would show as a difference.
            host.Step();
            int atGameOver = pilot.swipes;
            host.StepSeconds(5f);
            Assert.Equal(atGameOver, pilot.swipes);

            Assert.True(host.StepUntil(() => manager.playBTN!.activeSelf, host.FramesFor(20f)), "the play button never came");
            // The restart is called only once the play button is showing, the point at which a
            // player could ask for it.
            manager.restartGameTrue();
            host.StepSeconds(25f);
            Assert.True(manager.gameActive, $"the restarted run ended at {hero.totalMoveDistance:F0} by {manager.lastGameOverType}");
            // The count is compared with the one from the game over, so it has to keep growing
            // across the restart.
            Assert.True(pilot.swipes > atGameOver, "the pilot did not play the restarted run");
        }
    }
}
