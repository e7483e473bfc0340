/*
 * Drives the newcomer's hints and the held-back first junction through real runs, with key presses
 * or the autopilot making the moves. The moves learned are kept as bit flags in one stored
 * setting, which decides both the hints shown and whether turns are held back. A test that needs a
 * player with some experience writes that setting through the stored callback, before the scene is
 * built.
 */
namespace Lumberkip.Game.Tests.Run3D.Content;

/// <summary>The newcomer's hints in the real run: each shows until its move is made, and the moves made are remembered.</summary>
public sealed class RunHintsTests
{
    private static RunHints hints() => EngineObject.FindObjectOfType<RunHints>()!;

    [Fact]
    public void Each_hint_shows_until_its_move_is_made_and_a_new_run_of_a_player_who_made_them_shows_none()
    {
        using HeadlessHost host = RunScene.open(keysAsSwipes: true);
        PlayerController.instance!.maxCollisions = int.MaxValue;
        RunHints screen = hints();
        Assert.Equal(RunHints.Move.None, screen.showing);

        // The delay runs in game time, so dividing by the run's 1.7 time scale gives host seconds;
        // the extra 0.2 s carries the run past the moment the hint appears.
        host.StepSeconds(RunHints.FirstHintDelay / 1.7f + 0.2f);
        Assert.Equal(RunHints.Move.Jump, screen.showing);
        Assert.True(screen.board!.enabled && screen.hintLabel!.enabled);
        Assert.Equal(RunHints.JumpText, screen.hintLabel!.text);
        Assert.Equal(RunHints.JumpKeys, screen.keysLabel!.text);

        host.input.Tap(KeyCode.UpArrow);
        // 120 frames are 2.4 s of game time at 0.02 s a frame.
        Assert.True(host.StepUntil(() => screen.showing == RunHints.Move.Slam, 120), "no slam hint in the air after the first jump");
        Assert.True(RunHints.learned(RunHints.Move.Jump));
        host.input.Tap(KeyCode.DownArrow);
        host.Step(10);
        Assert.True(RunHints.learned(RunHints.Move.Slam));
        Assert.Equal((int)(RunHints.Move.Jump | RunHints.Move.Slam), Settings.GetInt(StoredKeys.RunHintsLearned));
        host.StepSeconds(1f);
        Assert.Equal(RunHints.Move.None, screen.showing);
        Assert.False(screen.board!.enabled || screen.hintLabel!.enabled);

        // At the first junction the turn hint shows, and goes once the hero has turned.
        new GameObject("Autopilot").AddComponent<Autopilot>();
        bool turnHinted = false;
        Assert.True(host.StepUntil(() =>
        {
            // Latched on every frame, because by the time the move is learned the hint may be gone
            // and a single look afterwards would miss it.
            turnHinted |= screen.showing == RunHints.Move.Turn;
            return RunHints.learned(RunHints.Move.Turn);
        }, host.FramesFor(120f)), "the hero never turned");
        Assert.True(turnHinted, "no turn hint on the junction");
        host.Step();
        Assert.NotEqual(RunHints.Move.Turn, screen.showing);

        // A reload builds new components, so the hints are looked up again below; only the stored
        // flags carry over, and they must keep every hint away.
        host.LoadScene(Run3DScene.Name);
        host.Step(2);
        screen = hints();
        host.StepSeconds(3f);
        Assert.Equal(RunHints.Move.None, screen.showing);
    }

    /// <summary>
    /// Jump and turn are stored as learned beforehand, leaving the slam hint as the one still due.
    /// The hero jumps two times more than the hint's limit without ever slamming, and those last
    /// two jumps must go without it.
    /// </summary>
    [Fact]
    public void The_slam_hint_is_given_on_a_few_jumps_only_to_a_player_who_never_slams()
    {
        using HeadlessHost host = RunScene.open(keysAsSwipes: true, stored: () => Settings.SetInt(StoredKeys.RunHintsLearned, (int)(RunHints.Move.Jump | RunHints.Move.Turn)));
        PlayerController.instance!.maxCollisions = int.MaxValue;
        GameManager.instance!.godMode = true;
        RunHints screen = hints();
        host.StepSeconds(1f);

        var hinted = new List<bool>();
        for (int jump = 0; jump < RunHints.SlamHintJumps + 2; jump++)
        {
            host.input.Tap(KeyCode.UpArrow);
            bool shown = false;
            // Returning false makes the host step the full 1.5 s, which spaces the taps out so
            // that each one starts a new jump, while the flag notes whether the hint showed at any
            // frame.
            host.StepUntil(() =>
            {
                shown |= screen.showing == RunHints.Move.Slam;
                return false;
            }, host.FramesFor(1.5f));
            hinted.Add(shown);
        }

        Assert.Equal([.. Enumerable.Repeat(true, RunHints.SlamHintJumps), false, false], hinted);
        Assert.False(RunHints.learned(RunHints.Move.Slam));
    }

    // Where along the run the hero first stands on a junction, with the autopilot playing; -1 when none within the time.
    private static float firstJunction(HeadlessHost host)
    {
        // God mode and unlimited collisions keep a hit from ending the run before a junction
        // comes.
        PlayerController hero = PlayerController.instance!;
        hero.maxCollisions = int.MaxValue;
        GameManager.instance!.godMode = true;
        bool found = host.StepUntil(() => hero.abovePlatform(true), host.FramesFor(120f));
        return found ? hero.totalMoveDistance : -1f;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_who_never_turned_meets_the_first_junction_late_and_the_usual_one_once_he_has(bool turnedBefore)
    {
        using HeadlessHost host = RunScene.open(stored: () =>
        {
            if (turnedBefore) Settings.SetInt(StoredKeys.RunHintsLearned, (int)RunHints.Move.Turn);
        });
        new GameObject("Autopilot").AddComponent<Autopilot>();
        NewcomerTurns turns = EngineObject.FindObjectOfType<NewcomerTurns>()!;
        // Holding is settled from the stored flags while the scene starts, so it can be checked
        // before the hero has gone far.
        Assert.Equal(!turnedBefore, turns.holding);

        float first = firstJunction(host);
        Assert.True(first > 0f, "no junction came");
        // The hero counts as on the junction before he reaches its crossing, so the distance
        // measured falls short of the turn's place on the track. Both bounds are lowered by half a
        // turn piece plus the startup stretch behind him.
        float crossingAhead = RunLevel.TurnLength * 0.5f + RunLevel.StartupBehind;
        if (turnedBefore)
            Assert.True(first < RunLevel.NewcomerEarliestTurn - crossingAhead, $"the first junction came at {first}");
        else
            Assert.True(first >= RunLevel.NewcomerEarliestTurn - crossingAhead, $"a newcomer met a junction at {first}");

        // The turn is made, and the next run (laid in place after the game over) has the usual turns.
        Assert.True(host.StepUntil(() => RunHints.learned(RunHints.Move.Turn), host.FramesFor(10f)), "the autopilot did not turn");
        // The weights change over with the game over, so holding is already false two frames
        // later, with no restart called here.
        GameManager.instance!.gameOver(GameOverType.Wall, true);
        host.Step(2);
        Assert.False(turns.holding);
    }

    // The first run after the first turn swaps the usual weights back in: their first look-up in play must find
    // them ready rather than make their tables then.
    [Fact]
    public void The_usual_turn_weights_swapped_back_in_after_the_first_turn_are_read_without_allocating()
    {
        using HeadlessHost host = RunScene.open();
        NewcomerTurns turns = EngineObject.FindObjectOfType<NewcomerTurns>()!;
        Assert.True(turns.holding);
        // Learning the move only records it; the call to apply is what puts the usual weights
        // back.
        RunHints.learn(RunHints.Move.Turn);
        turns.apply();
        Assert.False(turns.holding);

        // No look-up is made before this reading, as a warm-up would hide the very allocation the
        // test is after. The counter covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (AppearanceProbability turn in turns.turns) _ = turn.occurProbabilities.getValue(RunLevel.EarliestTurn + 10f);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
