/*
 * Starts the desktop game as a process without a display and checks that it exits with the
 * no-display code and prints only the probe's message to standard error.
 */
namespace Lumberkip.Desktop.Tests;

public class WindowTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_3()
    {
        using var run = new DesktopProcess();

        run.Run(withoutDisplay: true, "--frames", "1", "--settings", Path.Combine(run.directory, "settings.json"));

        Assert.Equal(DesktopHost.ExitNoDisplay, run.exitCode);
        Assert.Equal(DisplayProbe.NoDisplayMessage, run.standardError.Trim());
    }
}
