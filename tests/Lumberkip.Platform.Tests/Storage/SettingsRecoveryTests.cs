/*
 * Checks what SettingsStore.Open does with files it cannot read, with a missing file and with
 * files edited by hand. The tests write settings.json, and sometimes settings.json.bak, into a
 * temporary directory, open the store, then look at its values, the captured log and the files on
 * disk. A bad file is renamed to a "corrupt" name and reported, and the backup or plain defaults
 * take its place.
 */
using System.Text;

namespace Lumberkip.Platform.Tests;

public sealed class SettingsRecoveryTests : IDisposable
{
    /// <summary>
    /// 77 occurs in none of the bad files and differs from the default of -1, so reading it proves
    /// that the backup was used.
    /// </summary>
    private const string SoundBackup = "{\"Coins\": {\"type\": \"int\", \"value\": 77}}";

    private readonly TempDirectory directory = new();
    private readonly string path;

    /// <summary>
    /// xUnit creates a new instance for each case, so every case gets its own directory and path.
    /// </summary>
    public SettingsRecoveryTests()
    {
        path = directory.File("settings.json");
    }

    public void Dispose() => directory.Dispose();

    /// <summary>
    /// Runs each of the 12 contents without and with a backup, 24 cases in all. Some are not JSON
    /// of the right shape, others are well formed but break a rule for one entry: 4294967296, for
    /// instance, is 2 to the power of 32 and does not fit an int.
    /// </summary>
    public static TheoryData<string, byte[], bool> BadFiles()
    {
        var data = new TheoryData<string, byte[], bool>();
        (string name, byte[] content)[] files =
        [
            ("garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x0A]),
            ("empty file", []),
            ("cut off mid-write", Utf8("{\"Coins\": {\"type\": \"int\", \"val")),
            ("array at the top", Utf8("[1, 2, 3]")),
            ("bare value", Utf8("{\"Coins\": 5}")),
            ("int as text", Utf8("{\"Coins\": {\"type\": \"int\", \"value\": \"five\"}}")),
            ("int with a fraction", Utf8("{\"Coins\": {\"type\": \"int\", \"value\": 1.5}}")),
            ("int out of range", Utf8("{\"Coins\": {\"type\": \"int\", \"value\": 4294967296}}")),
            ("unknown type", Utf8("{\"Coins\": {\"type\": \"double\", \"value\": 1}}")),
            ("missing type", Utf8("{\"Coins\": {\"value\": 1}}")),
            ("one bad entry after a good one", Utf8("{\"Ok\": {\"type\": \"int\", \"value\": 1}, \"Name\": {\"type\": \"string\", \"value\": 2}}")),
            ("float as a word", Utf8("{\"Speed\": {\"type\": \"float\", \"value\": \"fast\"}}")),
        ];
        foreach (var (name, content) in files)
        {
            data.Add(name, content, false);
            data.Add(name, content, true);
        }
        return data;
    }

    /// <summary>
    /// The first argument only names the case in the test report.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFileIsSetAsideReportedAndReplacedByTheBackupElseDefaults(string _, byte[] content, bool withBackup)
    {
        File.WriteAllBytes(path, content);
        if (withBackup) File.WriteAllText(path + ".bak", SoundBackup);
        // Opened before the store, since the warning is logged during Open.
        using var capture = Log.Capture();

        var store = SettingsStore.Open(path);

        string aside = Assert.Single(Directory.GetFiles(directory.path, "settings.json.corrupt-*"));
        // The set-aside file must match byte for byte, so nothing the user had is lost.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var warning = Assert.Single(capture.entries);
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.Contains(path, warning.message, StringComparison.Ordinal);
        Assert.Contains(aside, warning.message, StringComparison.Ordinal);
        Assert.Equal(withBackup ? 77 : -1, store.GetInt("Coins", -1));
        // Belongs to the file with one good and one bad entry: the good one is not rescued, as a
        // file is taken whole or not at all.
        Assert.False(store.HasKey("Ok"));
        // The recovered values are put back in place, so the next start needs no backup.
        Assert.Equal(withBackup, File.Exists(path));
        if (withBackup) Assert.Equal(77, SettingsStore.Open(path).GetInt("Coins"));
    }

    [Fact]
    public void BadBackupTooGivesDefaultsAndStaysOnDisk()
    {
        File.WriteAllText(path, "not settings");
        File.WriteAllText(path + ".bak", "not settings either");
        using var capture = Log.Capture();

        var store = SettingsStore.Open(path);

        Assert.False(store.HasKey("Coins"));
        // The backup has to be named in the log as well, yet unlike the main file it stays where
        // it is with its content untouched.
        Assert.True(capture.Contains(path + ".bak"));
        Assert.Equal("not settings either", File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public void RepeatedBadFilesAreSetAsideUnderDistinctNames()
    {
        File.WriteAllText(path, "first bad file");
        // The two opens follow each other at once, so the names must differ even for files set
        // aside within the same moment.
        SettingsStore.Open(path);
        File.WriteAllText(path, "second bad file");
        SettingsStore.Open(path);

        string[] asides = Directory.GetFiles(directory.path, "settings.json.corrupt-*");
        Assert.Equal(2, asides.Length);
        // GetFiles promises no order, so the contents are sorted before they are compared.
        Assert.Equal(
            ["first bad file", "second bad file"],
            asides.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void MissingFileStartsEmptyWithoutWarning()
    {
        using var capture = Log.Capture();

        var store = SettingsStore.Open(path);

        Assert.Equal(path, store.path);
        Assert.False(store.HasKey("Coins"));
        Assert.Empty(capture.entries);
        // Opening alone creates no file.
        Assert.Empty(Directory.GetFiles(directory.path));
    }

    /// <summary>
    /// The first text starts with a byte order mark. The second has comments, value before type,
    /// and an extra member that must be ignored.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"Coins\": {\"type\": \"int\", \"value\": 5}}")]
    [InlineData("// edited by hand\n{\n  \"Coins\": { \"value\": 5, \"type\": \"int\", \"note\": \"extra\" } /* ok */\n}\n")]
    public void HandEditedFilesStillLoad(string text)
    {
        // This encoding adds no byte order mark, so the only one in the file is the one in the
        // first text.
        File.WriteAllText(path, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        using var capture = Log.Capture();

        var store = SettingsStore.Open(path);

        Assert.Equal(5, store.GetInt("Coins"));
        Assert.Empty(capture.entries);
    }
}
