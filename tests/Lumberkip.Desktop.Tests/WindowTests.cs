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

    // A Wayland session without X, or an X display named but not there: the window is made through X only, so each is
    // no display, said in the same line, never a crash inside the windowing library.
    [Theory]
    [InlineData("wayland-0", null)]
    [InlineData("wayland-0", ":87")]
    [InlineData(null, ":87")]
    public void Without_a_usable_X_display_the_game_says_so_in_one_line_whatever_wayland_says(string? wayland, string? display)
    {
        using var run = new DesktopProcess();
        run.environment["WAYLAND_DISPLAY"] = wayland;
        run.environment["DISPLAY"] = display;

        run.Run(withoutDisplay: true, "--frames", "1", "--settings", Path.Combine(run.directory, "settings.json"));

        Assert.Equal(DesktopHost.ExitNoDisplay, run.exitCode);
        Assert.Equal(DisplayProbe.NoDisplayMessage, run.standardError.Trim());
    }
}
