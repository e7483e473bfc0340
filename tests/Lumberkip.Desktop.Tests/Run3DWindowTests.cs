using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Lumberkip.Desktop.Tests;

public class Run3DWindowTests
{
    [SkippableFact]
    public void The_run_opens_with_the_hero_on_the_trail_between_the_trees()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "DISPLAY is not set: run the tests under xvfb-run to include the window tests.");
        Skip.IfNot(DisplayProbe.CanOpenXDisplay(), "The X display named by DISPLAY cannot be opened.");
        using var run = new DesktopProcess();
        string shot = Path.Combine(run.directory, "run3d.png");

        run.Run(withoutDisplay: false, "--windowed", "--scene", "Run3D", "--seed", "7", "--frames", "150", "--screenshot", shot, "--settings", Path.Combine(run.directory, "settings.json"));

        Assert.True(run.exitCode == 0, $"Exit code {run.exitCode}: {run.standardError}");
        Assert.DoesNotContain("[error]", run.standardError, StringComparison.Ordinal);
        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(RaylibWindow.WindowedWidth, image.Width);
            Assert.Equal(RaylibWindow.WindowedHeight, image.Height);
            int w = image.Width, h = image.Height;

            // The camera looks down on the hero from behind: it runs just above the middle of the frame, the trail runs
            // from the bottom edge under it to the top, and pines stand on either side.
            List<Raylib_cs.Color> hero = region(image, w * 2 / 5, w * 3 / 5, h / 4, h * 3 / 5);
            // The shirt covers a few hundred pixels; nothing else there is as red (the planks are much browner).
            Assert.True(hero.Count(isHeroRed) >= hero.Count / 400, "The hero's red shirt is not in the middle of the frame.");

            List<Raylib_cs.Color> trail = region(image, w * 2 / 5, w * 3 / 5, h * 3 / 4, h);
            Assert.True(trail.Count(isPlank) >= trail.Count / 2, "The trail's planks do not run up from the bottom of the frame.");

            List<Raylib_cs.Color> left = region(image, 0, w / 3, 0, h / 2);
            List<Raylib_cs.Color> right = region(image, w * 2 / 3, w, 0, h / 2);
            Assert.True(left.Count(isPine) >= left.Count / 50, "No pines on the left of the trail.");
            Assert.True(right.Count(isPine) >= right.Count / 50, "No pines on the right of the trail.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static List<Raylib_cs.Color> region(Image image, int fromX, int toX, int fromY, int toY)
    {
        var colors = new List<Raylib_cs.Color>();
        for (int y = fromY; y < toY; y += 2)
        {
            for (int x = fromX; x < toX; x += 2)
                colors.Add(Raylib.GetImageColor(image, x, y));
        }

        return colors;
    }

    private static bool isHeroRed(Raylib_cs.Color c) => c.R >= 110 && c.R - c.G >= 85 && c.R - c.B >= 85;

    private static bool isPlank(Raylib_cs.Color c) => c.R > c.G && c.G > c.B && c.R - c.B >= 45 && c.R is >= 90 and <= 235;

    // Pine needles are a deep green, much darker than the sunlit grass around them.
    private static bool isPine(Raylib_cs.Color c) => c.G - c.R >= 25 && c.G <= 135 && c.B < c.G;
}
