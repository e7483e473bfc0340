using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Lumberkip.Desktop.Tests;

/// <summary>The lane runner in a real window: the logs over the river, a boost taken, the revive offer and the board after a win.</summary>
public class LaneRunnerWindowTests
{
    [SkippableTheory]
    [InlineData("Test/LaneRunner/Run", 200, "running")]
    [InlineData("Test/LaneRunner/Revive", 300, "revive")]
    [InlineData("Test/LaneRunner/Win", 480, "board")]
    public void The_lane_runner_shows_its_moments_in_the_window(string scene, int frames, string moment)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "DISPLAY is not set: run the tests under xvfb-run to include the window tests.");
        Skip.IfNot(DisplayProbe.CanOpenXDisplay(), "The X display named by DISPLAY cannot be opened.");
        using var run = new DesktopProcess();
        string shot = Path.Combine(run.directory, moment + ".png");

        run.Run(withoutDisplay: false, "--windowed", "--scene", scene, "--seed", "5", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--settings", Path.Combine(run.directory, "settings.json"));

        Assert.True(run.exitCode == 0, $"Exit code {run.exitCode}: {run.standardError}");
        Assert.DoesNotContain("[error]", run.standardError, StringComparison.Ordinal);
        Image image = Raylib.LoadImage(shot);
        try
        {
            int w = image.Width, h = image.Height;
            switch (moment)
            {
                case "running":
                    // Logs run up the middle of the lower frame (the hero may be between two in a jump); his red shirt is over them.
                    Assert.True(share(image, w / 3, w * 2 / 3, h * 2 / 3, h, isBark) >= 0.12, "No logs in the lower middle of the frame.");
                    Assert.True(share(image, w / 4, w * 3 / 4, h / 4, h, isShirtRed) > 0.001, "The hero is not over the logs.");
                    break;
                case "revive":
                    // The round green revive button under the price.
                    Assert.True(share(image, w * 2 / 5, w * 3 / 5, h * 3 / 5, h * 4 / 5, isReviveGreen) >= 0.3, "No revive button in the lower middle.");
                    break;
                default:
                    // The wooden signboard hangs at the top, the three round buttons under it.
                    Assert.True(share(image, w * 9 / 20, w * 11 / 20, h / 5, h / 3, isBoard) >= 0.4, "No signboard at the top.");
                    Assert.True(share(image, w * 9 / 20, w * 11 / 20, h * 5 / 8, h * 3 / 4, isBoard) >= 0.4, "No round retry button under the board.");
                    break;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static double share(Image image, int fromX, int toX, int fromY, int toY, Func<Raylib_cs.Color, bool> test)
    {
        int all = 0, hit = 0;
        for (int y = fromY; y < toY; y += 2)
        {
            for (int x = fromX; x < toX; x += 2)
            {
                all++;
                if (test(Raylib.GetImageColor(image, x, y))) hit++;
            }
        }

        return all == 0 ? 0 : (double)hit / all;
    }

    private static bool isBark(Raylib_cs.Color c) => c.R > c.G && c.G > c.B && c.R - c.B >= 40 && c.R is >= 60 and <= 200;

    private static bool isShirtRed(Raylib_cs.Color c) => c.R >= 110 && c.R - c.G >= 80 && c.R - c.B >= 80;

    private static bool isReviveGreen(Raylib_cs.Color c) => c.G >= 120 && c.G - c.R >= 40 && c.G - c.B >= 40;

    private static bool isBoard(Raylib_cs.Color c) => c.R > c.G && c.G > c.B && c.R - c.B >= 50 && c.R >= 90;
}
