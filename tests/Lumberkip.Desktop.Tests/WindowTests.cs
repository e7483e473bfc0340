using Lumberkip.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Lumberkip.Desktop.Tests;

public class WindowTests
{
    [SkippableFact]
    public void Placeholder_scene_opens_draws_its_shapes_and_saves_a_screenshot()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "DISPLAY is not set: run the tests under xvfb-run to include the window tests.");
        Skip.IfNot(DisplayProbe.CanOpenXDisplay(), "The X display named by DISPLAY cannot be opened.");
        using var run = new DesktopProcess();
        string shot = Path.Combine(run.directory, "shot.png");

        run.Run(withoutDisplay: false, "--windowed", "--frames", "30", "--screenshot", shot, "--settings", Path.Combine(run.directory, "settings.json"));

        Assert.True(run.exitCode == 0, $"Exit code {run.exitCode}: {run.standardError}");
        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(RaylibWindow.WindowedWidth, image.Width);
            Assert.Equal(RaylibWindow.WindowedHeight, image.Height);

            var top = ScreenshotPixels.Sample(image, 0, image.Height / 40);
            Assert.True(top.Count(c => ScreenshotPixels.Near(c, PlaceholderScene.Sky)) >= top.Count * 9 / 10, "The sky does not fill the top of the frame.");

            var middle = ScreenshotPixels.Sample(image, image.Height / 3, image.Height * 2 / 3);
            int distinct = middle
                .Where(c => !ScreenshotPixels.Near(c, PlaceholderScene.Sky) && !ScreenshotPixels.Near(c, PlaceholderScene.Fog))
                .GroupBy(c => (c.R >> 5, c.G >> 5, c.B >> 5))
                .Count(g => g.Count() >= middle.Count / 100);
            Assert.True(distinct >= 3, $"Only {distinct} colours besides the sky in the middle of the frame.");
            Assert.True(middle.Count(IsGolden) >= 40, "The coin's gold is nowhere in the middle of the frame.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_3()
    {
        using var run = new DesktopProcess();

        run.Run(withoutDisplay: true, "--frames", "1", "--settings", Path.Combine(run.directory, "settings.json"));

        Assert.Equal(DesktopHost.ExitNoDisplay, run.exitCode);
        Assert.Equal(DisplayProbe.NoDisplayMessage, run.standardError.Trim());
    }

    // Light and shade change how bright the coin is but hardly its hue; the planks and leaves are more orange, the sky and
    // the log's rings much paler.
    private static bool IsGolden(Raylib_cs.Color c)
    {
        int max = Math.Max(c.R, Math.Max(c.G, c.B));
        int min = Math.Min(c.R, Math.Min(c.G, c.B));
        if (max != c.R || max < 140 || max - min < max * 0.55f) return false;
        float hue = 60f * (c.G - c.B) / (max - min);
        return hue is >= 35f and <= 52f;
    }
}
