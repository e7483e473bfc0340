/*
 * Runs the showcase scene for 90 frames in a child process and checks its screenshot for sky at
 * the top, varied colours in the middle and the campfire's flame. ScreenshotPixels.Sample supplies
 * the pixels of a band of rows, and the thresholds are counts or shares of those samples.
 */
using Lumberkip.Game;
using Lumberkip.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Lumberkip.Desktop.Tests;

public class ShowcaseTests
{
    [SkippableFact]
    public void Showcase_opens_on_a_lit_clearing_with_a_campfire_under_the_sky()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "DISPLAY is not set: run the tests under xvfb-run to include the window tests.");
        Skip.IfNot(DisplayProbe.CanOpenXDisplay(), "The X display named by DISPLAY cannot be opened.");
        using var run = new DesktopProcess();
        string shot = Path.Combine(run.directory, "showcase.png");

        run.Run(withoutDisplay: false, "--windowed", "--scene", ShowcaseScene.Name, "--frames", "90", "--screenshot", shot, "--settings", Path.Combine(run.directory, "settings.json"));

        Assert.True(run.exitCode == 0, $"Exit code {run.exitCode}: {run.standardError}");
        // Checked besides the exit code, since a run can log an error and still exit with 0.
        Assert.DoesNotContain("[error]", run.standardError, StringComparison.Ordinal);
        Image image = Raylib.LoadImage(shot);
        try
        {
            // The buttons start 24 pixels down; above them the sky's gradient begins at its top colour.
            List<Raylib_cs.Color> top = ScreenshotPixels.Sample(image, 0, image.Height / 60);
            // A frame 720 rows high gives a band of 12 rows, of which 6 are sampled; a tenth of
            // the samples may differ.
            Assert.True(top.Count(c => ScreenshotPixels.Near(c, ShowcaseLook.Sky)) >= top.Count * 9 / 10, "The sky does not fill the top of the frame.");

            List<Raylib_cs.Color> middle = ScreenshotPixels.Sample(image, image.Height / 3, image.Height * 2 / 3);
            // Shifting by 5 leaves 8 levels per channel, so (200, 100, 40) falls in group (6, 3,
            // 1). Slight shading differences mostly merge, and a group counts only with at least a
            // hundredth of the band's samples.
            int distinct = middle
                .Where(c => !ScreenshotPixels.Near(c, ShowcaseLook.Sky) && !ScreenshotPixels.Near(c, ShowcaseLook.Fog))
                .GroupBy(c => (c.R >> 5, c.G >> 5, c.B >> 5))
                .Count(g => g.Count() >= middle.Count / 100);
            Assert.True(distinct >= 5, $"Only {distinct} colours besides the sky in the middle of the frame.");
            // Sampling takes one pixel in eight, so 40 samples stand for about 320 flame pixels.
            Assert.True(middle.Count(IsFlame) >= 40, "The campfire's flame is nowhere in the middle of the frame.");
        }
        finally
        {
            // In the finally block so that a failed assertion still frees the image's native
            // memory.
            Raylib.UnloadImage(image);
        }
    }

    // The flame's outer cone is drawn unlit in a strong orange. The sunlit wood and the yellow flowers are greener, the
    // mushroom caps redder, the planks darker.
    private static bool IsFlame(Raylib_cs.Color c) => c.R >= 225 && c.G is >= 110 and <= 175 && c.B <= 80 && c.R - c.G >= 60;
}
