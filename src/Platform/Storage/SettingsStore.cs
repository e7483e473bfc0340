using System.Globalization;

namespace Lumberkip.Platform;

/// <summary>
/// The player's persistent settings: 32-bit ints, 32-bit floats and strings by case-sensitive key. Writes change
/// memory at once; <see cref="Save"/> makes them durable. The file on disk is at every instant either the previous
/// complete file or the new one, the backup beside it is only ever a copy of a complete file, and a file that cannot
/// be read is set aside, never overwritten. One process at a time saves to a file: a store opened while another process
/// holds the file reads it and saves nothing.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    private const string TemporarySuffix = ".tmp";
    private const string BackupSuffix = ".bak";
    private const string CorruptSuffix = ".corrupt-";
    private const string CorruptStampFormat = "yyyyMMddHHmmss";

    // Past this many, the unusable entries of one file are counted in the log rather than named one by one.
    private const int NamedBadEntries = 20;

    private static int temporaryCounter;

    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly List<BadEntry> badEntries = [];

    // Set when an unreadable file could not be moved aside: saving would destroy it, so saving is refused.
    private string? saveRefusal;

    // This process's hold on the file; null in memory, when another process holds it, and after Dispose.
    private SettingsClaim? claim;
    private bool closed;

    // The damaged file found at the settings path, already copied aside: the next save may replace it.
    private byte[]? damagedKept;

    private SettingsStore(string? path)
    {
        this.path = path;
    }

    /// <summary>Full path of the settings file, or null for a store kept only in memory.</summary>
    public string? path { get; }

    /// <summary>True when a write happened since the last successful save or load.</summary>
    public bool isDirty { get; private set; }

    /// <summary>True when another process held the settings file at open: this store reads it but never saves.</summary>
    public bool isReadOnly { get; private set; }

    /// <summary>A store that is never written to disk; <see cref="Save"/> always succeeds.</summary>
    public static SettingsStore InMemory() => new(null);

    /// <summary>
    /// Opens the settings file at the path, never throwing and never waiting on what is there. The file is read if it
    /// is a regular file of at most a few megabytes. A missing file gives the backup "path.bak" if there is one (put
    /// back in place), else an empty store. A file that parses but holds unusable entries keeps every sound entry, is
    /// copied to "path.corrupt-yyyyMMddHHmmss" and saved again without the bad ones, each named in the log. A file
    /// that cannot be read at all is set aside under that name and the backup is loaded if it is sound, else the store
    /// starts empty. When another process holds the file the store is read-only, said once in the log.
    /// </summary>
    public static SettingsStore Open(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("No settings file was named; the settings are kept in memory only.");
            return InMemory();
        }
        var store = new SettingsStore(FullPathOrAsGiven(path));
        store.claim = SettingsClaim.TryTake(store.path!);
        if (store.claim is null)
        {
            store.isReadOnly = true;
            Log.Warning($"Another Lumberkip is using the settings file '{store.path}'; this one plays with the values " +
                "it read there and saves nothing, so that the other's progress is not overwritten.");
        }
        store.Load();
        return store;
    }

    /// <summary>Lets go of the settings file, so another process may save to it; this store saves no more.</summary>
    public void Dispose()
    {
        if (path is null || closed) return;
        closed = true;
        claim?.Release();
        claim = null;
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
    /// Writes every value to disk: a flushed temporary file of this process is renamed over the settings file, whose
    /// previous content, if it is a complete settings file, is kept as "path.bak". Returns false, with an error in the
    /// log, when the disk refuses; false without a word for a read-only store, which said so when it opened. The
    /// values stay in memory either way.
    /// </summary>
    public bool Save()
    {
        if (path is null)
        {
            isDirty = false;
            return true;
        }
        if (isReadOnly) return false;
        if (closed)
        {
            Log.Error($"Did not save the settings to '{path}': the store was closed.");
            return false;
        }
        if (saveRefusal is not null)
        {
            Log.Error($"Did not save the settings to '{path}': {saveRefusal}");
            return false;
        }

        string temporary = TemporaryName(path);
        try
        {
            byte[] content = SettingsFile.Serialize(values);
            if (content.Length > SettingsFileReader.MaxBytes)
            {
                // A file that the next start would refuse to read must not replace one it can.
                Log.Error($"Did not save the settings to '{path}': they take {content.Length} bytes, more than the " +
                    $"{SettingsFileReader.MaxBytes} a settings file may have.");
                return false;
            }
            string? directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            WriteDurably(temporary, content, FileMode.Create);
            KeepPreviousAsBackup();
            File.Move(temporary, path, overwrite: true);
            damagedKept = null;
            isDirty = false;
            return true;
        }
        catch (Exception e)
        {
            TryDelete(temporary);
            Log.Error($"Could not save the settings to '{path}': {e.Message}");
            return false;
        }
    }

    // Only a complete settings file becomes the backup: the backup is what a damaged file is recovered from, so it is
    // never replaced by one. Something else found in place is kept aside rather than lost under the rename.
    private void KeepPreviousAsBackup()
    {
        string filePath = path!;
        switch (SettingsFileReader.Read(filePath, out byte[] current, out string reason))
        {
            case ReadOutcome.Missing:
                return;
            case ReadOutcome.Read:
                var scratch = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
                if (SettingsFile.Parse(current, scratch, [], out reason) == ParseOutcome.Whole)
                {
                    // Written aside and renamed, so a crash leaves no half backup either.
                    string backupTemporary = TemporaryName(filePath + BackupSuffix);
                    try
                    {
                        WriteDurably(backupTemporary, current, FileMode.Create);
                        File.Move(backupTemporary, filePath + BackupSuffix, overwrite: true);
                    }
                    catch
                    {
                        TryDelete(backupTemporary);
                        throw;
                    }
                    return;
                }
                if (damagedKept is not null && current.AsSpan().SequenceEqual(damagedKept)) return;
                string copy = CopyAside(filePath, current);
                Log.Warning($"The settings file '{filePath}' was damaged since it was read" +
                    $"{(reason.Length > 0 ? " (" + reason + ")" : "")}; it was copied to '{copy}' before being replaced, " +
                    "and the backup was left as it is.");
                return;
            default:
                string? aside = MoveAside(filePath, out string moveError) ??
                    throw new IOException($"what is now at the settings path ({reason}) could not be moved aside ({moveError})");
                Log.Warning($"The settings file '{filePath}' was replaced by something else since it was read ({reason}); " +
                    $"that was moved to '{aside}'.");
                return;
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
        if (claim?.locked == true) RemoveStaleTemporaries(filePath);
        ReadOutcome read = SettingsFileReader.Read(filePath, out byte[] bytes, out string reason);
        if (read == ReadOutcome.Missing)
        {
            LoadInPlaceOfAMissingFile(filePath);
            return;
        }
        if (read == ReadOutcome.Read)
        {
            ParseOutcome outcome = SettingsFile.Parse(bytes, values, badEntries, out reason);
            if (outcome == ParseOutcome.Whole) return;
            if (outcome == ParseOutcome.Salvaged)
            {
                KeepSalvagedEntries(filePath, bytes);
                return;
            }
        }
        Recover(filePath, reason, read == ReadOutcome.Read ? bytes : null);
    }

    // A first start has neither file and says nothing. A file gone with its backup left is what a crash or a full disk
    // in the middle of a recovery leaves: the backup is the newest complete set there is.
    private void LoadInPlaceOfAMissingFile(string filePath)
    {
        string backup = filePath + BackupSuffix;
        ReadOutcome read = SettingsFileReader.Read(backup, out byte[] bytes, out string reason);
        if (read == ReadOutcome.Missing) return;
        if (read == ReadOutcome.Read)
        {
            ParseOutcome outcome = SettingsFile.Parse(bytes, values, badEntries, out reason);
            if (outcome != ParseOutcome.Unreadable)
            {
                LogBadEntries(backup);
                string restored = isReadOnly ? "" : " and put back in its place";
                Log.Warning($"The settings file '{filePath}' is missing; its backup '{backup}' was loaded instead{restored}.");
                if (!isReadOnly) Save();
                return;
            }
        }
        values.Clear();
        Log.Warning($"The settings file '{filePath}' is missing and its backup '{backup}' is unusable because {reason}; " +
            "the settings start from defaults and the backup is kept as it is.");
    }

    private void KeepSalvagedEntries(string filePath, byte[] original)
    {
        LogBadEntries(filePath);
        int bad = badEntries.Count;
        string entries = bad == 1 ? "1 unusable entry" : $"{bad} unusable entries";
        if (isReadOnly)
        {
            Log.Warning($"The settings file '{filePath}' has {entries}, which read as their defaults; the {values.Count} others were kept.");
            return;
        }
        string copy;
        try
        {
            copy = CopyAside(filePath, original);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveRefusal = $"the file there has unusable entries and no copy of it could be kept ({e.Message}), so it is kept as it is";
            Log.Warning($"The settings file '{filePath}' has {entries}, which read as their defaults; the {values.Count} " +
                $"others were kept; no copy of the original could be made ({e.Message}), so the settings will not be saved over it.");
            return;
        }
        damagedKept = original;
        Log.Warning($"The settings file '{filePath}' has {entries}, which read as their defaults; the {values.Count} " +
            $"others were kept, the original was copied to '{copy}', and the file is saved again without them.");
        Save();
    }

    private void Recover(string filePath, string reason, byte[]? original)
    {
        string backup = filePath + BackupSuffix;
        bool backupLoaded = TryLoadBackup(backup, out string backupNote);
        if (isReadOnly)
        {
            Log.Warning($"The settings file '{filePath}' is unusable because {reason}; {backupNote}; the files are left to the other process.");
            return;
        }

        // With a backup to put back, the damaged file is copied aside and stays in place until the backup replaces it
        // in one rename, so a crash in between finds the same two files again. Without one it is moved aside, as the
        // game starts from defaults and a damaged file left in place would be reported at every start.
        string? aside = null;
        string moveError = "";
        bool copied = false;
        if (backupLoaded && original is not null)
        {
            try
            {
                aside = CopyAside(filePath, original);
                copied = true;
                damagedKept = original;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                aside = null;
            }
        }
        aside ??= MoveAside(filePath, out moveError);

        if (aside is null)
        {
            saveRefusal = $"the unreadable file there could not be moved aside ({moveError}) and is kept as it is";
            Log.Warning($"The settings file '{filePath}' is unusable because {reason}; it could not be moved aside " +
                $"({moveError}), so the settings will not be saved over it; {backupNote}.");
            return;
        }

        Log.Warning($"The settings file '{filePath}' is unusable because {reason}; it was {(copied ? "copied" : "moved")} " +
            $"to '{aside}'; {backupNote}.");
        // Put a sound file back in place at once, so the next start finds the recovered values even without a save.
        if (backupLoaded) Save();
    }

    private bool TryLoadBackup(string backup, out string note)
    {
        switch (SettingsFileReader.Read(backup, out byte[] bytes, out string reason))
        {
            case ReadOutcome.Missing:
                note = "there is no backup, so the settings start from defaults";
                break;
            case ReadOutcome.Read:
                ParseOutcome outcome = SettingsFile.Parse(bytes, values, badEntries, out reason);
                if (outcome == ParseOutcome.Whole)
                {
                    note = $"the backup '{backup}' was loaded instead";
                    return true;
                }
                if (outcome == ParseOutcome.Salvaged)
                {
                    LogBadEntries(backup);
                    note = $"the backup '{backup}' was loaded instead, without its {badEntries.Count} unusable entries";
                    return true;
                }
                note = $"the backup '{backup}' is unusable too because {reason}, so the settings start from defaults";
                break;
            default:
                note = $"the backup '{backup}' is unusable too because {reason}, so the settings start from defaults";
                break;
        }
        values.Clear();
        return false;
    }

    private void LogBadEntries(string filePath)
    {
        for (int i = 0; i < badEntries.Count && i < NamedBadEntries; i++)
        {
            Log.Warning($"The settings entry '{badEntries[i].key}' in '{filePath}' is unusable: {badEntries[i].problem}; it reads as its default.");
        }
        if (badEntries.Count > NamedBadEntries)
        {
            Log.Warning($"{badEntries.Count - NamedBadEntries} more entries in '{filePath}' are unusable and read as their defaults.");
        }
    }

    private static string AsideName(string filePath)
    {
        string stem = filePath + CorruptSuffix + DateTime.Now.ToString(CorruptStampFormat, CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int counter = 2; File.Exists(candidate) || Directory.Exists(candidate); counter++)
        {
            candidate = stem + "-" + counter.ToString(CultureInfo.InvariantCulture);
        }
        return candidate;
    }

    private static string CopyAside(string filePath, byte[] content)
    {
        string copy = AsideName(filePath);
        WriteDurably(copy, content, FileMode.CreateNew);
        return copy;
    }

    private static string? MoveAside(string filePath, out string error)
    {
        string candidate = AsideName(filePath);
        try
        {
            // A folder where the file should be is renamed as a whole, with whatever it holds.
            if (Directory.Exists(filePath)) Directory.Move(filePath, candidate);
            else File.Move(filePath, candidate, overwrite: false);
            error = "";
            return candidate;
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    // Unique per process and per save, so two processes never write one temporary file; a killed save leaves its
    // file behind, which the next holder of the lock clears.
    private static string TemporaryName(string filePath) =>
        filePath + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" +
        Interlocked.Increment(ref temporaryCounter).ToString(CultureInfo.InvariantCulture) + TemporarySuffix;

    private static void RemoveStaleTemporaries(string filePath)
    {
        string? directory = Path.GetDirectoryName(filePath);
        if (string.IsNullOrEmpty(directory) || !Directory.Exists(directory)) return;
        string name = Path.GetFileName(filePath);
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(directory, name + ".*" + TemporarySuffix))
                TryDelete(leftover);
            // The names of older versions, which had one temporary file for everyone.
            TryDelete(filePath + TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take room; they are never read.
        }
    }

    private static void WriteDurably(string filePath, byte[] bytes, FileMode mode)
    {
        using var stream = new FileStream(filePath, mode, FileAccess.Write, FileShare.None);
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
