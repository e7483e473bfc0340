/*
 * Checks what SettingsStore.Open and Save do when the settings file is damaged, missing, oddly
 * encoded or not a file at all. A typical test plants content at path, and sometimes at path +
 * ".bak", then starts Log.Capture, opens a store and compares three things: the values read, the
 * log entries and the files left in the directory. The order matters, because the capture must
 * begin before the call under test for its warnings to be counted. The theory data comes from
 * static members, several of which run each case both with and without a backup, and the Coins
 * value then tells which source won.
 */
using System.Text;

namespace Lumberkip.Platform.Tests;

/// <summary>
/// xUnit builds a new instance for each test case, so directory and path are never shared between
/// cases and leftovers of one cannot satisfy the file searches of another.
/// </summary>
public sealed class SettingsRecoveryTests : IDisposable
{
    /// <summary>
    /// Coins is 77 here and the tests read it with a fallback of -1, so 77 proves the backup was
    /// used and -1 proves that neither file supplied a value.
    /// </summary>
    private const string SoundBackup = "{\"Coins\": {\"type\": \"int\", \"value\": 77}}";

    private readonly TempDirectory directory = new();
    private readonly string path;

    public SettingsRecoveryTests()
    {
        // Set in the constructor because a field initializer may not refer to another instance
        // field; directory is already built when this body runs.
        path = directory.File("settings.json");
    }

    public void Dispose() => directory.Dispose();

    /// <summary>
    /// Contents that cannot be used as settings as a whole. Two of them are valid JSON whose top
    /// level is not an object, so parsing without an error is not enough to accept a file.
    /// </summary>
    public static TheoryData<string, byte[], bool> BadFiles()
    {
        (string name, byte[] content)[] files =
        [
            ("garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x0A]),
            ("empty file", []),
            ("cut off mid-write", Utf8("{\"Coins\": {\"type\": \"int\", \"val")),
            ("array at the top", Utf8("[1, 2, 3]")),
            ("a number at the top", Utf8("42")),
            ("UTF-16 cut off mid-write", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("{\"Coins\": {\"ty")).ToArray()),
        ];
        return WithAndWithoutBackup(files);
    }

    /// <summary>
    /// Doubles each row, first without and then with a backup, so the six rows of BadFiles become
    /// twelve cases. The name serves only to label the case in test output, which is why the
    /// theories take it as a discard.
    /// </summary>
    private static TheoryData<string, T, bool> WithAndWithoutBackup<T>((string name, T content)[] rows)
    {
        var data = new TheoryData<string, T, bool>();
        foreach (var (name, content) in rows)
        {
            data.Add(name, content, false);
            data.Add(name, content, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_file_is_set_aside_reported_and_replaced_by_the_backup_else_defaults(string _, byte[] content, bool withBackup)
    {
        // Written as raw bytes because some cases are not valid text, and the set-aside copy is
        // later compared byte for byte.
        File.WriteAllBytes(path, content);
        if (withBackup) File.WriteAllText(path + ".bak", SoundBackup);
        using var capture = Log.Capture();

        var store = SettingsStore.Open(path);

        // Single demands exactly one set-aside file: none would mean the content was lost, two
        // that one open handled it twice.
        string aside = Assert.Single(Directory.GetFiles(directory.path, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        // One recovery gives one warning in total, and that entry must name both the settings path
        // and the place the bad file went, so a player can find it.
        var warning = Assert.Single(capture.entries);
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.Contains(path, warning.message, StringComparison.Ordinal);
        Assert.Contains(aside, warning.message, StringComparison.Ordinal);
        Assert.Equal(withBackup ? 77 : -1, store.GetInt("Coins", -1));
        // The recovered values are put back in place, so the next start needs no backup.
        Assert.Equal(withBackup, File.Exists(path));
        // The first open moved the bad file away and wrote the backup's values to path, so this
        // second open reads 77 from the settings file itself.
        if (withBackup) Assert.Equal(77, SettingsStore.Open(path).GetInt("Coins"));
    }

    /// <summary>
    /// With both files unusable the store starts empty, but the bad backup is left under its own
    /// name and its path is logged, so its content can still be rescued by hand.
    /// </summary>
    [Fact]
    public void Bad_backup_too_gives_defaults_and_stays_on_disk()
    {
        File.WriteAllText(path, "not settings");
        File.WriteAllText(path + ".bak", "not settings either");
        using var capture = Log.Capture();

        var store = SettingsStore.Open(path);

        Assert.False(store.HasKey("Coins"));
        Assert.True(capture.Contains(path + ".bak"));
        Assert.Equal("not settings either", File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public void Repeated_bad_files_are_set_aside_under_distinct_names()
    {
        // The first open moves this file away with no backup to restore, which leaves path free
        // for the second bad file. Both recoveries happen in quick succession, so a set-aside name
        // that repeated would lose one of them.
        File.WriteAllText(path, "first bad file");
        SettingsStore.Open(path);
        File.WriteAllText(path, "second bad file");
        SettingsStore.Open(path);

        string[] asides = Directory.GetFiles(directory.path, "settings.json.corrupt-*");
        Assert.Equal(2, asides.Length);
        // Compared by content, sorted, because neither the generated names nor the order in which
        // the directory is listed says which file came first.
        Assert.Equal(
            ["first bad file", "second bad file"],
            asides.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void Missing_file_starts_empty_without_warning()
    {
        // A missing file with no backup is an ordinary first start, so it must not be reported
        // like a recovery.
        using var capture = Log.Capture();

        var store = SettingsStore.Open(path);

        Assert.Equal(path, store.path);
        Assert.False(store.HasKey("Coins"));
        Assert.Empty(capture.entries);
        // Only the lock that keeps a second game from saving over this one: no settings file until a save.
        Assert.Equal([path + ".lock"], Directory.GetFiles(directory.path));
    }

    /// <summary>
    /// The first text starts with a byte order mark; the second has comments, "value" before "type"
    /// and an unknown "note" member. None of these may cost the player the value 5 or cause a log
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"Coins\": {\"type\": \"int\", \"value\": 5}}")]
    [InlineData("// edited by hand\n{\n  \"Coins\": { \"value\": 5, \"type\": \"int\", \"note\": \"extra\" } /* ok */\n}\n")]
    public void Hand_edited_files_still_load(string text)
    {
        File.WriteAllText(path, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        using var capture = Log.Capture();

        var store = SettingsStore.Open(path);

        Assert.Equal(5, store.GetInt("Coins"));
        Assert.Empty(capture.entries);
    }

    // Entries of the wrong shape, each put in a file beside two sound ones.
    public static TheoryData<string, string, bool> WrongShapeEntries()
    {
        (string name, string entry)[] entries =
        [
            ("bare value", "5"),
            ("int as text", "{\"type\": \"int\", \"value\": \"five\"}"),
            ("int with a fraction", "{\"type\": \"int\", \"value\": 1.5}"),
            ("int out of range", "{\"type\": \"int\", \"value\": 4294967296}"),
            ("unknown type", "{\"type\": \"double\", \"value\": 1}"),
            ("missing type", "{\"value\": 1}"),
            ("missing value", "{\"type\": \"int\"}"),
            ("string as a number", "{\"type\": \"string\", \"value\": 2}"),
            ("float as a word", "{\"type\": \"float\", \"value\": \"fast\"}"),
            ("null", "null"),
        ];
        return WithAndWithoutBackup(entries);
    }

    /// <summary>
    /// Damage to one entry is handled differently from damage to the whole file: the sound entries
    /// stay, and the backup is not consulted.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongShapeEntries))]
    public void Wrong_shape_entry_reads_as_its_default_and_every_other_entry_is_kept(string _, string entry, bool withBackup)
    {
        // The bad entry sits between two sound ones, so "Name" is kept only if reading goes on
        // past it. For "int out of range", 4294967296 is 2^32, which would turn into 0 if merely
        // cut to 32 bits; the test wants the key absent instead.
        byte[] content = Utf8("{\"Ok\": {\"type\": \"int\", \"value\": 1}, \"Bad\": " + entry +
            ", \"Name\": {\"type\": \"string\", \"value\": \"Ann\"}}");
        File.WriteAllBytes(path, content);
        if (withBackup) File.WriteAllText(path + ".bak", SoundBackup);
        using var capture = Log.Capture();

        var store = SettingsStore.Open(path);

        Assert.Equal(1, store.GetInt("Ok"));
        Assert.Equal("Ann", store.GetString("Name"));
        Assert.False(store.HasKey("Bad"));
        // Coins exists only in the backup, so -1 even when withBackup is true shows that the
        // backup's 77 was not mixed into a file that could still be read.
        Assert.Equal(-1, store.GetInt("Coins", -1));
        // The bad entry is named, and the original is kept beside the file, which is saved again without it.
        Assert.Contains(capture.entries, e => e.level == LogLevel.Warning && e.message.Contains("'Bad'", StringComparison.Ordinal));
        string copy = Assert.Single(Directory.GetFiles(directory.path, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(copy));
        Assert.True(capture.Contains(copy));
        Assert.Equal(0, capture.Count(LogLevel.Error));
        // A second capture covers only the reopening: since the file was saved again without the
        // bad entry, the warning must not return at every start.
        using (var reopened = Log.Capture())
        {
            Assert.Equal("Ann", SettingsStore.Open(path).GetString("Name"));
            Assert.Empty(reopened.entries);
        }
        // The backup is never replaced by a damaged file.
        if (withBackup) Assert.Equal(SoundBackup, File.ReadAllText(path + ".bak"));
        else Assert.False(File.Exists(path + ".bak"));
    }

    /// <summary>
    /// Sound settings in encodings and styles that other editors produce. Without a mark the
    /// encoding has to be told from the bytes: big-endian UTF-16 starts with 00 7B for the opening
    /// brace.
    /// </summary>
    public static TheoryData<string, byte[]> OtherwiseWrittenFiles()
    {
        // The ë lies outside ASCII, so a wrongly chosen encoding shows up in Name even where the
        // plain letters would come through.
        string json = "{\"Coins\": {\"type\": \"int\", \"value\": 5}, \"Name\": {\"type\": \"string\", \"value\": \"Zoë\"}}";
        return new TheoryData<string, byte[]>
        {
            { "UTF-16 with a byte order mark", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(json)).ToArray() },
            { "UTF-16 big-endian without a mark", Encoding.BigEndianUnicode.GetBytes(json) },
            { "UTF-32 with a byte order mark", Encoding.UTF32.GetPreamble().Concat(Encoding.UTF32.GetBytes(json)).ToArray() },
            { "trailing commas", Utf8("{\"Coins\": {\"type\": \"int\", \"value\": 5,}, \"Name\": {\"type\": \"string\", \"value\": \"Zoë\"},}") },
        };
    }

    [Theory]
    [MemberData(nameof(OtherwiseWrittenFiles))]
    public void Files_written_by_other_editors_load_whole(string _, byte[] content)
    {
        File.WriteAllBytes(path, content);
        using var capture = Log.Capture();

        var store = SettingsStore.Open(path);

        Assert.Equal(5, store.GetInt("Coins"));
        Assert.Equal("Zoë", store.GetString("Name"));
        Assert.Empty(capture.entries);
        // Loading must also leave the file alone: a set-aside copy here would mean an odd encoding
        // was treated as damage.
        Assert.Empty(Directory.GetFiles(directory.path, "settings.json.corrupt-*"));
    }

    // Things in place of the settings file that are no file of ours: none is opened if it could block or never end,
    // each is moved aside (so no save replaces it unseen) and the backup, else defaults, is what survives.
    public static TheoryData<string, bool> NoSettingsFiles()
    {
        var data = new TheoryData<string, bool>();
        foreach (string name in new[] { "FIFO", "device", "directory", "oversized", "link loop", "no permission" })
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(NoSettingsFiles))]
    public async Task What_is_no_settings_file_is_moved_aside_without_blocking_and_the_backup_survives(string kind, bool withBackup)
    {
        // The "or" parts belong to the pattern, so the whole test reads as Windows and one of
        // these three kinds. The other kinds run there too, though "no permission" skips itself
        // inside Plant.
        Skip.If(OperatingSystem.IsWindows() && kind is "FIFO" or "device" or "link loop", "Windows has no such files");
        // Planted before the capture starts, and it may end the test by skipping when the wanted
        // state cannot be made.
        string reasonWord = Plant(kind);
        if (withBackup) File.WriteAllText(path + ".bak", SoundBackup);
        using var capture = Log.Capture();

        // Only a guard against a hang, which is the fault this test is about.
        var store = await Task.Run(() => SettingsStore.Open(path)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(withBackup ? 77 : -1, store.GetInt("Coins", -1));
        var warning = Assert.Single(capture.entries);
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.Contains(path, warning.message, StringComparison.Ordinal);
        Assert.Contains(reasonWord, warning.message, StringComparison.Ordinal);
        // GetFileSystemEntries rather than GetFiles, because for the "directory" kind the thing
        // moved aside is itself a directory.
        string aside = Assert.Single(Directory.GetFileSystemEntries(directory.path, "settings.json.corrupt-*"));
        Assert.Contains(aside, warning.message, StringComparison.Ordinal);
        Assert.Equal(withBackup, File.Exists(path));
        if (withBackup) Assert.Equal(SoundBackup, File.ReadAllText(path + ".bak"));

        // Saving must work again after the recovery, which also shows that nothing unusable is
        // left in the way at path.
        store.SetInt("Coins", 78);
        Assert.True(store.Save());
        Assert.Equal(78, SettingsStore.Open(path).GetInt("Coins"));
    }

    // Makes the named thing at the settings path and returns a word its warning must have.
    private string Plant(string kind)
    {
        switch (kind)
        {
            case "FIFO":
                // Opening a FIFO for reading normally waits until a writer appears, and none ever
                // does here.
                Run("mkfifo", path);
                return "FIFO";
            case "device":
                // Reading /dev/zero never reaches an end, so a store that read the whole file
                // would not return.
                File.CreateSymbolicLink(path, "/dev/zero");
                return "device";
            case "directory":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "kept");
                return "directory";
            case "oversized":
                // Sound JSON, but far beyond any settings file of ours.
                File.WriteAllText(path, "{\"Coins\": {\"type\": \"string\", \"value\": \"" + new string('x', 5 << 20) + "\"}}");
                // The filler is 5 << 20, or 5,242,880 characters. The content is valid JSON, so
                // size alone has to be the ground for refusal, and the message must say so.
                return "bytes, more than";
            case "link loop":
                // The link points to itself, so following it never arrives at a file.
                File.CreateSymbolicLink(path, path);
                return "cannot be examined";
            default:
                // Coins is 5 in this file, unlike the backup's 77 and the fallback -1, so a value
                // read from it despite the permissions would fail the test.
                File.WriteAllText(path, SoundBackup.Replace("77", "5", StringComparison.Ordinal));
                // Removing every permission stops reads but not the move aside, since on Unix a
                // rename depends on the permissions of the directory.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.None);
                bool readable;
                try
                {
                    // Tries the read instead of asking who the user is; it also covers Windows,
                    // where no mode was set and the file stays readable, so the case is skipped.
                    File.ReadAllBytes(path);
                    readable = true;
                }
                catch (UnauthorizedAccessException)
                {
                    readable = false;
                }
                Skip.If(readable, "this user reads files whatever their permissions (root)");
                return "could not be read";
        }
    }

    /// <summary>
    /// Waits for the program to end and requires exit code 0, so the caller can rely on the result
    /// being on disk. The argument goes in as a list item and needs no quoting.
    /// </summary>
    private static void Run(string program, string argument)
    {
        using var process = System.Diagnostics.Process.Start(program, [argument]);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// Unlike a first start, a missing file beside a backup points to a loss, so the values come
    /// back with one warning that says what was missing and what was used.
    /// </summary>
    [Fact]
    public void Missing_file_with_a_sound_backup_loads_the_backup_and_puts_it_back()
    {
        File.WriteAllText(path + ".bak", SoundBackup);
        using var capture = Log.Capture();

        var store = SettingsStore.Open(path);

        Assert.Equal(77, store.GetInt("Coins"));
        var warning = Assert.Single(capture.entries);
        Assert.Contains("missing", warning.message, StringComparison.Ordinal);
        Assert.Contains(path + ".bak", warning.message, StringComparison.Ordinal);
        Assert.Equal(77, SettingsStore.Open(path).GetInt("Coins"));
        // The next save keeps the restored file as the backup, not an empty one.
        store.SetInt("Coins", 78);
        Assert.True(store.Save());
        // The backup is opened as a settings file in its own right. It holds 77, the restored
        // value, while the save has put 78 at path.
        Assert.Equal(77, SettingsStore.Open(path + ".bak").GetInt("Coins"));
    }

    [Fact]
    public void Missing_file_with_a_bad_backup_starts_from_defaults_and_keeps_the_backup_until_a_sound_file_replaces_it()
    {
        File.WriteAllText(path + ".bak", "not settings");
        using var capture = Log.Capture();

        var store = SettingsStore.Open(path);

        Assert.False(store.HasKey("Coins"));
        Assert.Contains(path + ".bak", Assert.Single(capture.entries).message, StringComparison.Ordinal);
        store.SetInt("Coins", 1);
        Assert.True(store.Save());
        // The first save finds no settings file at path, so it has nothing sound to put in the
        // backup's place and leaves the bad one. The second save finds the file with Coins 1, and
        // that becomes the backup.
        Assert.Equal("not settings", File.ReadAllText(path + ".bak"));
        store.SetInt("Coins", 2);
        Assert.True(store.Save());
        Assert.Equal(1, SettingsStore.Open(path + ".bak").GetInt("Coins"));
    }

    [Fact]
    public void File_damaged_after_the_open_is_kept_aside_and_never_becomes_the_backup()
    {
        var store = SettingsStore.Open(path);
        store.SetInt("Coins", 1);
        Assert.True(store.Save());
        store.SetInt("Coins", 2);
        Assert.True(store.Save());
        // After two saves path holds 2 and the backup holds 1. The damage is done behind the open
        // store's back, so only a check during Save can notice it.
        File.WriteAllText(path, "{\"Coins\": {\"type\": \"int\", \"val");
        using var capture = Log.Capture();

        store.SetInt("Coins", 3);
        Assert.True(store.Save());

        Assert.Equal(3, SettingsStore.Open(path).GetInt("Coins"));
        // Still 1: the damaged file was put aside instead of being rotated into the backup, which
        // would have destroyed the last sound copy.
        Assert.Equal(1, SettingsStore.Open(path + ".bak").GetInt("Coins"));
        string copy = Assert.Single(Directory.GetFiles(directory.path, "settings.json.corrupt-*"));
        // Single also covers the two reopenings above, so neither the new file nor the backup
        // caused a warning of its own.
        Assert.Contains(copy, Assert.Single(capture.entries).message, StringComparison.Ordinal);
    }

    [Fact]
    public void Temporary_files_left_by_killed_saves_are_cleared_at_the_next_open()
    {
        // Covers names for both the settings file and its backup, with and without a numbered
        // part, so clearing only one fixed name would not pass.
        string[] leftovers = [path + ".tmp", path + ".4242-7.tmp", path + ".bak.4242-8.tmp", path + ".bak.tmp"];
        foreach (string leftover in leftovers) File.WriteAllText(leftover, "half a save");

        using var store = SettingsStore.Open(path);

        Assert.All(leftovers, leftover => Assert.False(File.Exists(leftover), leftover));
    }
}
