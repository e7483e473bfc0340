using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// The text of a number followed by a suffix ("12$"), made again only when the number changes, so that a counter
/// drawn every frame makes no new string while its value holds. The texts of a range of numbers can be made ahead
/// (at a scene's start), so that a counter climbing through them in play makes none at all.
/// </summary>
public sealed class CountText
{
    private int shown;
    private string? suffixShown;
    private string value = "";
    private string[] ready = [];
    private int readyFrom;
    private string? readySuffix;

    /// <summary>Makes the texts of <paramref name="count"/> numbers from <paramref name="from"/> with a suffix now.</summary>
    public void prepare(int from, int count, string suffix)
    {
        readyFrom = from;
        readySuffix = suffix;
        ready = new string[Math.Max(0, count)];
        for (int i = 0; i < ready.Length; i++) ready[i] = format(from + i, suffix);
    }

    /// <summary>The number in the default format followed by <paramref name="suffix"/>.</summary>
    public string text(int number, string suffix)
    {
        if (number == shown && ReferenceEquals(suffix, suffixShown)) return value;
        shown = number;
        suffixShown = suffix;
        long index = (long)number - readyFrom;
        value = ReferenceEquals(suffix, readySuffix) && index >= 0 && index < ready.Length ? ready[index] : format(number, suffix);
        return value;
    }

    /// <summary>Without a suffix, as the distance counter's digits are written.</summary>
    public static string format(int number, string suffix) => number.ToString(CultureInfo.InvariantCulture) + suffix;
}
