using System.Globalization;
using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// Checked reads of the stored values that index a table: a character, a cosmetic item, a power-up level, a mission
/// step, a ladder position, a level. A value outside its table (a hand-edited file, a file from a build with more
/// content) would leave the game without a hero, a look or a step, so it reads as the default instead, with one
/// warning. Read every stored index through here, at the place it is read, with the size of the table it indexes:
/// <code>int hero = StoredIndex.read(StoredKeys.CurrentPlayer, StoredKeys.CurrentPlayerDefault, heroes.Length);</code>
/// The stored value itself is left as it is (the next write replaces it). The warning names the key, the value and
/// the range, once per key and value for the settings in use, so a value read every frame does not flood the log.
/// </summary>
public static class StoredIndex
{
    private static readonly HashSet<(string key, int value)> warned = [];
    private static SettingsStore? warnedFor;

    /// <summary>
    /// The int stored under <paramref name="key"/> when it is from 0 to <paramref name="count"/> - 1; otherwise
    /// <paramref name="defaultValue"/>. An absent key, or a stored value equal to the default (such as -1 for "not yet
    /// stored"), gives the default without a warning.
    /// </summary>
    public static int read(string key, int defaultValue, int count) => read(key, defaultValue, 0, count);

    /// <summary>
    /// The int stored under <paramref name="key"/> when it is from <paramref name="first"/> to
    /// <paramref name="first"/> + <paramref name="count"/> - 1; otherwise <paramref name="defaultValue"/>, as
    /// <see cref="read(string, int, int)"/> does for tables that start at 0.
    /// </summary>
    public static int read(string key, int defaultValue, int first, int count)
    {
        int stored = Settings.GetInt(key, defaultValue);
        if (stored == defaultValue) return stored;
        if (count > 0 && stored >= first && stored - first < count) return stored;
        warnOnce(key, stored, first, count, defaultValue);
        return defaultValue;
    }

    private static void warnOnce(string key, int stored, int first, int count, int defaultValue)
    {
        if (!ReferenceEquals(warnedFor, Settings.store))
        {
            warned.Clear();
            warnedFor = Settings.store;
        }
        if (!warned.Add((key, stored))) return;
        string range = count > 0
            ? $"{first.ToString(CultureInfo.InvariantCulture)} to {(first + count - 1).ToString(CultureInfo.InvariantCulture)}"
            : "an empty table";
        Log.Warning($"Stored {key} = {stored.ToString(CultureInfo.InvariantCulture)} is outside {range}; " +
            $"{defaultValue.ToString(CultureInfo.InvariantCulture)} is used instead.");
    }
}
