namespace Lumberkip.Game.Tests.Shared;

public class StoredIndexTests
{
    [Theory]
    // stored (null: absent), default, first, count -> read, warned
    [InlineData(null, 0, 0, 6, 0, false)]
    [InlineData(5, 0, 0, 6, 5, false)]
    [InlineData(6, 0, 0, 6, 0, true)]
    [InlineData(99, 0, 0, 6, 0, true)]
    [InlineData(-1, 0, 0, 6, 0, true)]
    [InlineData(int.MinValue, 0, 0, 6, 0, true)]
    [InlineData(int.MaxValue, 0, 0, 6, 0, true)]
    // A stored default is no fault, even outside the table: -1 is a ladder's "not yet stored".
    [InlineData(-1, -1, 4, 4, -1, false)]
    [InlineData(7, -1, 4, 4, 7, false)]
    [InlineData(3, -1, 4, 4, -1, true)]
    [InlineData(8, -1, 4, 4, -1, true)]
    // An empty table has no index to give but the default.
    [InlineData(0, 0, 0, 0, 0, false)]
    [InlineData(1, 0, 0, 0, 0, true)]
    public void Stored_index_outside_its_table_reads_as_the_default_with_a_warning(int? stored, int defaultValue, int first, int count, int expected, bool warned)
    {
        using var host = new HeadlessHost();
        if (stored is int value) Settings.SetInt("Index", value);
        using LogCapture log = Log.Capture();

        Assert.Equal(expected, StoredIndex.read("Index", defaultValue, first, count));

        Assert.Equal(warned ? 1 : 0, log.Count(LogLevel.Warning));
        if (warned) Assert.True(log.Contains($"Stored Index = {stored}"));
        // The stored value is left for the next write to replace.
        Assert.Equal(stored ?? -12345, Settings.GetInt("Index", -12345));
    }

    [Fact]
    public void Each_bad_value_warns_once_per_settings_store_however_often_it_is_read()
    {
        using (var host = new HeadlessHost())
        using (LogCapture log = Log.Capture())
        {
            Settings.SetInt("Hero", 99);
            for (int i = 0; i < 5; i++) Assert.Equal(0, StoredIndex.read("Hero", 0, 6));
            Settings.SetInt("Hero", 42);
            Assert.Equal(0, StoredIndex.read("Hero", 0, 6));
            Assert.Equal(0, StoredIndex.read("Hero", 0, 6));
            Assert.Equal(2, log.Count(LogLevel.Warning));
        }

        // A new game's settings are warned about afresh.
        using (var host = new HeadlessHost())
        using (LogCapture log = Log.Capture())
        {
            Settings.SetInt("Hero", 99);
            Assert.Equal(0, StoredIndex.read("Hero", 0, 6));
            Assert.Equal(1, log.Count(LogLevel.Warning));
        }
    }
}
