/*
 * Checks the ordinary behaviour of SettingsStore: typed reads and writes, the dirty flag, and
 * saving and reopening without loss. Tests of values alone use SettingsStore.InMemory, while those
 * about persistence open a file in a temporary directory, save, and open the same path again to
 * read what reached the disk. Log.Capture is started just before the calls whose log entries
 * matter. The last test swaps the store behind the static Settings class and must put the former
 * one back.
 */
namespace Lumberkip.Platform.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the cases can all use the name
    /// settings.json without seeing each other's files.
    /// </summary>
    private readonly TempDirectory directory = new();

    public void Dispose() => directory.Dispose();

    [Fact]
    public void Reads_give_the_callers_default_for_absent_keys_and_keys_of_another_type()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Coins", 5);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Name", "Ann");

        Assert.Equal(5, store.GetInt("Coins", -1));
        Assert.Equal(0.5f, store.GetFloat("Volume", -1f));
        Assert.Equal("Ann", store.GetString("Name", "x"));

        // With no default passed, an absent key reads as 0, 0f or an empty string.
        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal(0f, store.GetFloat("Missing"));
        Assert.Equal("", store.GetString("Missing"));
        Assert.Equal(7, store.GetInt("Missing", 7));

        // Types are not converted, even where it would be easy: Coins holds the int 5, yet reading
        // it as a float gives the caller's -1f and not 5f.
        Assert.Equal(-1f, store.GetFloat("Coins", -1f));
        Assert.Equal("x", store.GetString("Coins", "x"));
        Assert.Equal(-1, store.GetInt("Volume", -1));
        Assert.Equal("x", store.GetString("Volume", "x"));
        Assert.Equal(-1, store.GetInt("Name", -1));
        Assert.Equal(-1f, store.GetFloat("Name", -1f));
    }

    [Fact]
    public void Keys_differing_only_in_case_are_separate_values()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("SelectedCharacter", 2);
        store.SetString("selectedCharacter", "lumberjack");

        Assert.Equal(2, store.GetInt("SelectedCharacter"));
        Assert.Equal("lumberjack", store.GetString("selectedCharacter"));
        // This spelling exists but holds a string, so the int read gives 0; a lookup that ignored
        // case could have returned 2.
        Assert.Equal(0, store.GetInt("selectedCharacter"));
        Assert.False(store.HasKey("SELECTEDCHARACTER"));
    }

    [Fact]
    public void Set_of_another_type_replaces_the_value_and_its_type()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Level", 3);
        store.SetString("Level", "three");

        Assert.Equal(-1, store.GetInt("Level", -1));
        Assert.Equal("three", store.GetString("Level"));
    }

    /// <summary>
    /// Null keys are refused with a warning instead of an exception, while a null string value is
    /// stored as an empty one.
    /// </summary>
    [Fact]
    public void Null_keys_and_values_never_throw()
    {
        var store = SettingsStore.InMemory();
        using var capture = Log.Capture();

        store.SetInt(null!, 1);
        store.DeleteKey(null!);
        store.SetString("Name", null!);

        Assert.Equal(4, store.GetInt(null!, 4));
        Assert.False(store.HasKey(null!));
        // Five calls up to here pass a null, but only two warnings are expected.
        Assert.Equal(2, capture.Count(LogLevel.Warning));
        Assert.True(store.HasKey("Name"));
        // The key is present, so the stored empty string wins over the default "x".
        Assert.Equal("", store.GetString("Name", "x"));
    }

    [Fact]
    public void Deletes_remove_values_and_only_real_changes_mark_the_store_dirty()
    {
        var store = SettingsStore.Open(directory.File("settings.json"));
        Assert.False(store.isDirty);

        // Deleting a key that was never there changes nothing, so it must not cause a needless
        // save.
        store.DeleteKey("Missing");
        Assert.False(store.isDirty);

        store.SetInt("Coins", 1);
        store.SetInt("Score", 2);
        Assert.True(store.isDirty);
        Assert.True(store.Save());
        Assert.False(store.isDirty);

        // Starts from the clean state after the save, so the flag seen next can only come from
        // this delete.
        store.DeleteKey("Coins");
        Assert.True(store.isDirty);
        Assert.False(store.HasKey("Coins"));
        store.DeleteAll();
        Assert.False(store.HasKey("Score"));
    }

    /// <summary>
    /// Extremes, the smallest positive float, negative zero, NaN and the infinities. JSON numbers
    /// have no form for the last two kinds, so a plain number would not carry them.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_survive_save_and_open_bit_for_bit(float value)
    {
        string path = directory.File("settings.json");
        var store = SettingsStore.Open(path);
        store.SetFloat("Value", value);
        Assert.True(store.Save());

        // The fallback 42 is none of the tested values, so an entry lost on the way cannot pass as
        // a correct read.
        float read = SettingsStore.Open(path).GetFloat("Value", 42f);

        // Compares bits because ordinary equality is too lenient: -0f equals 0f although their
        // bits are 0x80000000 and 0.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData("")]
    [InlineData("say \"hi\" \\ back")]
    [InlineData("line one\nline two\r\n\ttabbed")]
    [InlineData("Zoë, Łukasz, 木こり, 🪓")]
    [InlineData("control \u0001 and nul \0 inside")]
    [InlineData("{\"type\":\"int\",\"value\":1}")]
    public void Strings_and_odd_keys_survive_save_and_open(string text)
    {
        string path = directory.File("settings.json");
        var store = SettingsStore.Open(path);
        // Uses the text as a key as well as a value, since both need escaping in the file. The
        // last case looks like a stored entry itself and must still come back as plain text.
        store.SetString(text, text);
        store.SetString("Text", text);
        store.SetInt("Low", int.MinValue);
        store.SetInt("High", int.MaxValue);
        Assert.True(store.Save());

        using var capture = Log.Capture();
        var reopened = SettingsStore.Open(path);

        Assert.Equal(text, reopened.GetString("Text", "absent"));
        Assert.Equal(text, reopened.GetString(text, "absent"));
        Assert.Equal(int.MinValue, reopened.GetInt("Low"));
        Assert.Equal(int.MaxValue, reopened.GetInt("High"));
        Assert.Empty(capture.entries);
    }

    [Fact]
    public void Save_replaces_the_file_and_keeps_the_previous_one_as_backup()
    {
        string path = directory.File("settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt("Coins", 1);
        Assert.True(store.Save());
        // The first save has no earlier file to keep, so no backup may appear yet.
        Assert.False(File.Exists(path + ".bak"));
        byte[] first = File.ReadAllBytes(path);

        store.SetInt("Coins", 2);
        Assert.True(store.Save());

        Assert.Equal(first, File.ReadAllBytes(path + ".bak"));
        Assert.Equal(2, SettingsStore.Open(path).GetInt("Coins"));
        // Beside them only the lock that keeps a second game from saving over this one.
        Assert.Equal([path, path + ".bak", path + ".lock"], Directory.GetFiles(directory.path).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Save_creates_missing_directories()
    {
        // Two directory levels are absent. Open has to accept that, and Save has to create them
        // before it can write.
        string path = Path.Combine(directory.path, "config", "lumberkip", "settings.json");
        var store = SettingsStore.Open(path);
        store.SetString("Name", "Ann");

        Assert.True(store.Save());
        Assert.Equal("Ann", SettingsStore.Open(path).GetString("Name"));
    }

    [Fact]
    public void Failed_save_logs_an_error_and_keeps_the_values_in_memory()
    {
        // A regular file stands where the parent directory should be, so the directory cannot be
        // created whatever permissions the user has.
        string blocker = directory.File("not-a-directory");
        File.WriteAllText(blocker, "a file where the settings folder should be");
        string path = Path.Combine(blocker, "settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt("Coins", 9);
        // Started after Open, so the single error counted below belongs to the failed save.
        using var capture = Log.Capture();

        Assert.False(store.Save());

        Assert.Equal(1, capture.Count(LogLevel.Error));
        Assert.True(capture.Contains(path));
        Assert.Equal(9, store.GetInt("Coins"));
        // The store stays dirty because nothing reached the disk, so the change still counts as
        // unsaved.
        Assert.True(store.isDirty);
    }

    [Fact]
    public void In_memory_store_saves_without_touching_the_disk()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Coins", 3);

        // A null path marks a store without a file; its Save still reports success and clears the
        // dirty flag, so callers need no special case.
        Assert.Null(store.path);
        Assert.True(store.Save());
        Assert.False(store.isDirty);
        Assert.Equal(3, store.GetInt("Coins"));
    }

    [Fact]
    public void Game_wide_settings_forward_to_the_store_in_use()
    {
        // Settings.store is shared by the whole process, so it is remembered here and restored in
        // the finally block even if an assertion fails; otherwise later code would go on using
        // this test's store.
        var previous = Settings.store;
        try
        {
            var store = SettingsStore.InMemory();
            Settings.Use(store);
            Settings.SetInt("Coins", 12);

            Assert.Equal(12, store.GetInt("Coins"));
            Assert.Equal(12, Settings.GetInt("Coins"));
        }
        finally
        {
            Settings.Use(previous);
        }
    }
}
