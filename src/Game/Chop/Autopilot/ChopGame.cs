using System.Globalization;

namespace Lumberkip.Game;

/// <summary>One simulated chop game: how long it lasted, its score, what ended it and the coins cut.</summary>
public readonly record struct ChopGame(int number, float seconds, int score, ChopLoss cause, int coins, int swipes)
{
    /// <summary>The cause as the report prints it.</summary>
    public string causeName => cause switch
    {
        ChopLoss.BadLog => "bad log",
        ChopLoss.EmptyLife => "empty life",
        _ => "cap",
    };

    /// <summary>The game's line of the report.</summary>
    public string Format() => string.Create(
        CultureInfo.InvariantCulture,
        $"game {number,4}  {seconds,6:F1} s  score {score,4}  {causeName,-10}  coins {coins,3}  swipes {swipes,4}");
}
