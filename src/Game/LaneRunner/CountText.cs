using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// The text of a number followed by a suffix ("12$"), made again only when the number changes, so that a counter
/// drawn every frame makes no new string while its value holds.
/// </summary>
public sealed class CountText
{
    private int shown;
    private string? suffixShown;
    private string value = "";

    /// <summary>The number in the default format followed by <paramref name="suffix"/>.</summary>
    public string text(int number, string suffix)
    {
        if (number == shown && ReferenceEquals(suffix, suffixShown)) return value;
        shown = number;
        suffixShown = suffix;
        value = number.ToString(CultureInfo.InvariantCulture) + suffix;
        return value;
    }
}
