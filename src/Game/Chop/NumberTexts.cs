using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// Decimal texts of small whole numbers, made once and kept: the chop mode shows a score and writes a throw count every
/// few frames, and a fresh string each time would be garbage in every second of play.
/// </summary>
public static class NumberTexts
{
    /// <summary>Numbers below this are kept once made; larger ones are formatted each time.</summary>
    public const int Kept = 4096;

    private static readonly string?[] texts = new string?[Kept];

    /// <summary>The number in decimal, without separators.</summary>
    public static string of(int value)
    {
        if ((uint)value >= Kept) return value.ToString(CultureInfo.InvariantCulture);
        return texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the texts of 0 to <paramref name="count"/> - 1 now, so that play never makes them.</summary>
    public static void prepare(int count)
    {
        for (int i = 0; i < Math.Min(count, Kept); i++) _ = of(i);
    }
}
