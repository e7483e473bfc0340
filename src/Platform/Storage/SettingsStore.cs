using System.Globalization;

namespace Lumberkip.Platform;

/// <summary>
/// The player's persistent settings: 32-bit ints, 32-bit floats and strings by case-sensitive key. Writes change
/// memory at once; <see cref="Save"/> makes them durable. The file on disk is at every instant either the previous
/// complete file or the new one, and a file that cannot be read is set aside, never overwritten.
/// </summary>
public sealed class SettingsStore
{
    private const string TemporarySuffix = ".tmp";
    private const string BackupSuffix = ".bak";
    private const string CorruptSuffix = ".corrupt-";
    private const string CorruptStampFormat = "yyyyMMddHHmmss";

    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    // Set when an unreadable file could not be moved aside: saving would destroy it, so saving is refused.
    private string? saveRefusal;

    private SettingsStore(string? path)
    {
        this.path = path;
    }

    /// <summary>Full path of the settings file, or null for a store kept only in memory.</summary>
    public string? path { get; }

    /// <summary>True when a write happened since the last successful save or load.</summary>
    public bool isDirty { get; private set; }

    /// <summary>A store that is never written to disk; <see cref="Save"/> always succeeds.</summary>
    public static SettingsStore InMemory() => new(null);

    /// <summary>
    /// Opens the settings file at the path. A missing file gives an empty store. An unreadable or damaged file is
    /// renamed to "path.corrupt-yyyyMMddHHmmss", a warning names both files, and the backup is loaded if it is
    /// sound, else the store starts empty. Never throws.
    /// </summary>
    public static SettingsStore Open(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("No settings file was named; the settings are kept in memory only.");
            return InMemory();
        }
        var store = new SettingsStore(FullPathOrAsGiven(path));
        store.Load();
        return store;
    }

    /// <summary>The int stored under the key, or the default when it is absent or stored with another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredKind.Int, out var value) ? value.intValue : defaultValue;

    /// <summary>The float stored under the key, or the default when it is absent or stored with another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredKind.Float, out var value) ? value.floatValue : defaultValue;

    /// <summary>The string stored under the key, or the default when it is absent or stored with another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredKind.String, out var value) ? value.stringValue : defaultValue;

    /// <summary>Stores an int under the key, replacing any value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value), nameof(SetInt));

    /// <summary>Stores a float under the key, replacing any value of any type.</summary>
    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value), nameof(SetFloat));

    /// <summary>Stores a string under the key, replacing any value of any type; null is stored as "".</summary>
    public void SetString(string key, string value) => Set(key, StoredValue.OfString(value), nameof(SetString));

    /// <summary>True when some value, of any type, is stored under the key.</summary>
    public bool HasKey(string key) => key is not null && values.ContainsKey(key);

    /// <summary>Removes the value stored under the key, if any.</summary>
    public void DeleteKey(string key)
    {
        if (key is null)
        {
            Log.Warning("Ignored a settings DeleteKey with a null key.");
            return;
        }
        if (values.Remove(key)) isDirty = true;
    }

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        values.Clear();
        isDirty = true;
    }

    /// <summary>
    /// Writes every value to disk: a flushed temporary file is renamed over the settings file, whose previous
    /// content is kept as "path.bak". Returns false, with an error in the log, when the disk refuses; the values
    /// stay in memory either way.
    /// </summary>
    public bool Save()
    {
        if (path is null)
        {
            isDirty = false;
            return true;
        }
        if (saveRefusal is not null)
        {
            Log.Error($"Did not save the settings to '{path}': {saveRefusal}");
            return false;
        }

        string temporary = path + TemporarySuffix;
        string backup = path + BackupSuffix;
        string backupTemporary = backup + TemporarySuffix;
        try
        {
            string? directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            WriteDurably(temporary, SettingsFile.Serialize(values));
            if (File.Exists(path))
            {
                // The backup is itself written aside and renamed, so a crash leaves no half backup either; only
                // renames touch the two real names, and a rename replaces a file in one step.
                WriteDurably(backupTemporary, File.ReadAllBytes(path));
                File.Move(backupTemporary, backup, overwrite: true);
            }
            File.Move(temporary, path, overwrite: true);
            isDirty = false;
            return true;
        }
        catch (Exception e)
        {
            TryDelete(temporary);
            TryDelete(backupTemporary);
            Log.Error($"Could not save the settings to '{path}': {e.Message}");
            return false;
        }
    }

    private bool TryGet(string key, StoredKind kind, out StoredValue value)
    {
        if (key is not null && values.TryGetValue(key, out value) && value.kind == kind) return true;
        value = default;
        return false;
    }

    private void Set(string key, StoredValue value, string operation)
    {
        if (key is null)
        {
            Log.Warning($"Ignored a settings {operation} with a null key.");
            return;
        }
        values[key] = value;
        isDirty = true;
    }

    private void Load()
    {
        string filePath = path!;
        if (!File.Exists(filePath)) return;
        string reason;
        try
        {
            if (SettingsFile.TryParse(File.ReadAllBytes(filePath), values, out reason)) return;
        }
        catch (Exception e)
        {
            values.Clear();
            reason = "it could not be read (" + e.Message + ")";
        }
        Recover(filePath, reason);
    }

    private void Recover(string filePath, string reason)
    {
        string backup = filePath + BackupSuffix;
        string? aside = SetAside(filePath, out string moveError);
        bool backupLoaded = TryLoadBackup(backup, out string backupNote);

        if (aside is null)
        {
            saveRefusal = $"the unreadable file there could not be moved aside ({moveError}) and is kept as it is";
            Log.Warning($"The settings file '{filePath}' is unusable because {reason}; it could not be moved aside " +
                $"({moveError}), so the settings will not be saved over it; {backupNote}.");
            return;
        }

        Log.Warning($"The settings file '{filePath}' is unusable because {reason}; it was moved to '{aside}'; " +
            $"{backupNote}.");
        // Put a sound file back in place at once, so the next start finds the recovered values even without a save.
        if (backupLoaded) Save();
    }

    private bool TryLoadBackup(string backup, out string note)
    {
        if (!File.Exists(backup))
        {
            note = "there is no backup, so the settings start from defaults";
            return false;
        }
        try
        {
            if (SettingsFile.TryParse(File.ReadAllBytes(backup), values, out string reason))
            {
                note = $"the backup '{backup}' was loaded instead";
                return true;
            }
            note = $"the backup '{backup}' is unusable too because {reason}, so the settings start from defaults";
        }
        catch (Exception e)
        {
            note = $"the backup '{backup}' could not be read either ({e.Message}), so the settings start from defaults";
        }
        values.Clear();
        return false;
    }

    private static string? SetAside(string filePath, out string error)
    {
        string stem = filePath + CorruptSuffix + DateTime.Now.ToString(CorruptStampFormat, CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int counter = 2; File.Exists(candidate) || Directory.Exists(candidate); counter++)
        {
            candidate = stem + "-" + counter.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(filePath, candidate, overwrite: false);
            error = "";
            return candidate;
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    private static void WriteDurably(string filePath, byte[] bytes)
    {
        using var stream = new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string filePath)
    {
        try
        {
            File.Delete(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save truncates it.
        }
    }

    private static string FullPathOrAsGiven(string filePath)
    {
        try
        {
            return Path.GetFullPath(filePath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // An impossible path still gets a store; its saves then fail and say why.
            return filePath;
        }
    }
}
