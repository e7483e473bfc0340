namespace Lumberkip.Game;

/// <summary>
/// The mission ladder's hundred steps: what each step counts and the goal it asks for. Steps alternate between the
/// counters so that a player meets a new kind of task every few runs, and goals climb slowly with small dips after a
/// hard one.
/// </summary>
public static class RunLadder
{
    /// <summary>The steps of a ladder of <paramref name="count"/> steps (the run's has 100), in order.</summary>
    public static (LadderCounter counter, int goal)[] steps(int count)
    {
        var steps = new (LadderCounter counter, int goal)[count];
        // Pairs of step index and goal; a step listed nowhere (97) has no condition and never completes.
        fill(steps, LadderCounter.Score, [0, 25, 3, 50, 6, 100, 12, 125, 15, 130, 17, 140, 21, 150, 31, 200, 38, 160, 41, 250, 48, 260, 51, 270, 57, 280, 61, 300, 71, 310, 76, 315, 81, 325, 86, 330, 88, 340, 91, 400, 98, 500]);
        fill(steps, LadderCounter.RunCoins, [1, 20, 4, 40, 7, 50, 13, 60, 18, 100, 22, 130, 25, 135, 32, 140, 35, 130, 42, 150, 46, 120, 52, 120, 62, 200, 66, 210, 73, 210, 82, 220, 92, 300, 95, 310, 99, 500]);
        fill(steps, LadderCounter.GamesPlayed, [2, 3, 8, 5, 16, 5, 24, 6, 34, 6, 39, 6, 45, 6, 49, 7, 59, 8, 69, 9, 79, 10, 89, 20, 94, 25]);
        fill(steps, LadderCounter.Boosts, [5, 2, 14, 3, 23, 4, 26, 3, 29, 3, 33, 4, 43, 4, 53, 4, 63, 5, 65, 7, 68, 7, 72, 5, 78, 8, 83, 8, 93, 7]);
        fill(steps, LadderCounter.JumpOvers, [10, 2, 20, 3, 27, 4, 30, 4, 40, 5, 50, 6, 54, 7, 60, 7, 70, 8, 80, 8, 85, 6, 87, 8, 90, 8, 96, 7]);
        fill(steps, LadderCounter.MidairSlotChanges, [11, 2, 19, 3, 36, 5, 44, 5, 47, 8, 56, 10, 58, 12, 67, 15, 75, 16, 77, 17, 84, 18]);
        fill(steps, LadderCounter.SlotChanges, [9, 20, 64, 50]);
        fill(steps, LadderCounter.Jumps, [28, 30, 37, 50, 55, 50, 74, 80]);
        return steps;
    }

    private static void fill((LadderCounter counter, int goal)[] steps, LadderCounter counter, int[] pairs)
    {
        for (int i = 0; i < pairs.Length; i += 2)
            steps[pairs[i]] = (counter, pairs[i + 1]);
    }
}
