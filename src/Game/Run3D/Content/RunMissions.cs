/*
 * Turns each ladder step's counter and goal, read from GameManager, into one banner sentence, so
 * the wording follows the ladder's numbers and a step's index in the result is its index in the
 * ladder.
 */
using System.Globalization;

namespace Lumberkip.Game;

/// <summary>The words of the hundred steps of the mission ladder, made from what each step asks for.</summary>
public static class RunMissions
{
    /// <summary>
    /// Sizes the result and also marks the last step, so it has to change together with the
    /// ladder's length.
    /// </summary>
    public const int StepCount = 100;

    /// <summary>The banner text of every step, in ladder order.</summary>
    public static string[] texts()
    {
        var result = new string[StepCount];
        for (int step = 0; step < StepCount; step++)
        {
            (LadderCounter counter, int goal) = GameManager.getLadderStep(step);
            result[step] = text(step, counter, goal);
        }

        return result;
    }

    private static string text(int step, LadderCounter counter, int goal)
    {
        string n = goal.ToString(CultureInfo.InvariantCulture);
        // The guarded coin arm must stay ahead of the plain one: step 99 with a goal of 500 reads
        // "Collect 500 coins in one run, as often as you like", while step 95 gets the plain
        // wording. A counter without an arm falls to the last text, which ignores the goal.
        return counter switch
        {
            LadderCounter.Score => $"Score {n} points in one run",
            LadderCounter.RunCoins when step == StepCount - 1 => $"Collect {n} coins in one run, as often as you like",
            LadderCounter.RunCoins => $"Collect {n} coins in one run",
            LadderCounter.GamesPlayed => $"Play {n} runs",
            LadderCounter.Boosts => $"Dash {n} times in one run",
            LadderCounter.JumpOvers => $"Jump over {n} wolves in one run",
            LadderCounter.MidairSlotChanges => $"Switch lanes {n} times in mid-air in one run",
            LadderCounter.SlotChanges => $"Switch lanes {n} times in one run",
            LadderCounter.Jumps => $"Jump {n} times in one run",
            _ => "Legend of the woods: run on for the joy of it",
        };
    }
}
