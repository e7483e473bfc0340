/*
 * Tests the static Log through its three outputs: captures, standard error and a file. Most tests
 * open a capture, log a few lines and compare the entries it collected. Since Log is shared by the
 * whole process, each test has to undo what it switched on, by disposing its captures, restoring
 * the console or closing the file.
 */
namespace Lumberkip.Platform.Tests;

public sealed class LogTests : IDisposable
{
    private readonly TempDirectory directory = new();

    public void Dispose()
    {
        // The file is closed first, so that the log no longer holds a file inside the directory
        // when that is disposed.
        Log.CloseFile();
        directory.Dispose();
    }

    [Fact]
    public void Capture_sees_each_line_with_its_level()
    {
        using var capture = Log.Capture();

        Log.Info("loaded scene Menu");
        Log.Warning("no sound device");
        Log.Error("could not save");
        Log.Warning("still no sound device");

        Assert.Equal(
            [
                new LogEntry(LogLevel.Info, "loaded scene Menu"),
                new LogEntry(LogLevel.Warning, "no sound device"),
                new LogEntry(LogLevel.Error, "could not save"),
                new LogEntry(LogLevel.Warning, "still no sound device"),
            ],
            capture.entries);
        Assert.Equal(2, capture.Count(LogLevel.Warning));
        Assert.True(capture.Contains("sound"));
        // The search is case-sensitive: "sound" is found but "Sound" is not.
        Assert.False(capture.Contains("Sound"));

        capture.Clear();
        Assert.Empty(capture.entries);
    }

    [Fact]
    public void A_capture_for_problems_keeps_only_warnings_and_errors()
    {
        using var problems = Log.Capture(least: LogLevel.Warning);

        Log.Info("left lane");
        Log.Warning("no sound device");
        Log.Info("right lane");
        Log.Error("could not save");

        Assert.Equal(["no sound device", "could not save"], problems.entries.Select(entry => entry.message));
    }

    [Fact]
    public void Nested_captures_each_see_only_the_lines_of_their_lifetime()
    {
        using var outer = Log.Capture();
        Log.Info("before");
        using (var inner = Log.Capture())
        {
            Log.Info("during");
            Assert.Equal([new LogEntry(LogLevel.Info, "during")], inner.entries);
            // Disposing early ends the capture before "after" is logged. The using block then
            // disposes it again, so a second Dispose must do no harm, and the outer capture must
            // still receive lines.
            inner.Dispose();
            Log.Info("after");
            Assert.Single(inner.entries);
        }

        Assert.Equal(["before", "during", "after"], outer.entries.Select(entry => entry.message));
    }

    [Fact]
    public void Exception_is_an_error_with_type_message_context_and_stack()
    {
        using var capture = Log.Capture();
        try
        {
            // Really thrown, because an exception that is only constructed has no stack trace; the
            // test then looks for its own method name in the logged text.
            throw new InvalidOperationException("the pool is empty");
        }
        catch (InvalidOperationException e)
        {
            Log.Exception(e, "Spawning a coin");
        }

        var entry = Assert.Single(capture.entries);
        Assert.Equal(LogLevel.Error, entry.level);
        Assert.StartsWith("Spawning a coin: System.InvalidOperationException: the pool is empty", entry.message, StringComparison.Ordinal);
        Assert.Contains(nameof(Exception_is_an_error_with_type_message_context_and_stack), entry.message, StringComparison.Ordinal);
    }

    [Fact]
    public void Standard_error_lines_carry_the_level_prefix_unless_turned_off()
    {
        var original = Console.Error;
        // A fixed line ending keeps the expected text the same on every platform.
        var written = new StringWriter { NewLine = "\n" };
        Console.SetError(written);
        try
        {
            Log.Info("one");
            Log.Warning("two");
            Log.Error("three");
            Log.toStandardError = false;
            Log.Error("hidden");
        }
        finally
        {
            // Both settings are process-wide, so they are restored even when the test fails;
            // otherwise later tests would log to nowhere or to this writer.
            Log.toStandardError = true;
            Console.SetError(original);
        }

        Assert.Equal("[info] one\n[warning] two\n[error] three\n", written.ToString());
    }

    [Fact]
    public void File_gets_timestamped_lines_appended_until_closed()
    {
        // The test creates neither of the two folders, so OpenFile has to make them.
        string path = Path.Combine(directory.path, "data", "lumberkip", "lumberkip.log");

        Assert.True(Log.OpenFile(path));
        Log.Warning("first run");
        Log.CloseFile();
        Log.Info("not in the file");
        Assert.True(Log.OpenFile(path));
        Log.Info("second run");
        Log.CloseFile();

        // Two lines prove two things: reopening appended to the first run, and the line logged
        // between the runs stayed out.
        string[] lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[warning\] first run$", lines[0]);
        Assert.EndsWith(" [info] second run", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Unopenable_file_is_reported_and_logging_goes_on()
    {
        // An ordinary file stands where the log's folder would have to be, so opening cannot
        // succeed. OpenFile must answer false instead of throwing.
        string blocker = directory.File("a-file");
        File.WriteAllText(blocker, "");
        using var capture = Log.Capture();

        Assert.False(Log.OpenFile(Path.Combine(blocker, "lumberkip.log")));
        Log.Info("still logging");

        Assert.Null(Log.openFilePath);
        Assert.True(capture.Contains("still logging"));
    }
}
