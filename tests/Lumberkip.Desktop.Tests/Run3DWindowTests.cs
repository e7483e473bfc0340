using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Lumberkip.Desktop.Tests;

public class Run3DWindowTests
{
    [SkippableFact]
    public void The_run_opens_with_the_hero_on_the_trail_between_the_trees()
    {
        requireDisplay();
        using var run = new DesktopProcess();
        string shot = Path.Combine(run.directory, "run3d.png");

        // A player who has made every move once: no hint board covers the near trail.
        string settings = Path.Combine(run.directory, "settings.json");
        File.WriteAllText(settings, $"{{\"{Lumberkip.Game.StoredKeys.RunHintsLearned}\": {{\"type\": \"int\", \"value\": 7}}}}\n");

        run.Run(withoutDisplay: false, "--windowed", "--scene", "Run3D", "--seed", "7", "--frames", "150", "--screenshot", shot, "--settings", settings);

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

    [SkippableFact]
    public void A_newcomer_first_run_shows_the_jump_hint_low_on_the_screen_with_the_hero_clear_above_it()
    {
        requireDisplay();
        using var run = new DesktopProcess();
        string shot = Path.Combine(run.directory, "hint.png");

        run.Run(withoutDisplay: false, "--windowed", "--scene", "Run3D", "--seed", "7", "--frames", "150", "--screenshot", shot, "--settings", Path.Combine(run.directory, "settings.json"));

        Assert.True(run.exitCode == 0, $"Exit code {run.exitCode}: {run.standardError}");
        Image image = Raylib.LoadImage(shot);
        try
        {
            int w = image.Width, h = image.Height;
            // The board is a dark plate with a golden edge and gold key names, across the bottom of the frame.
            List<Raylib_cs.Color> board = region(image, w * 3 / 10, w * 7 / 10, h * 80 / 100, h * 92 / 100);
            Assert.True(board.Count(isBoardDark) >= board.Count / 2, "No dark hint board at the bottom of the frame.");
            Assert.True(board.Count(isGold) >= board.Count / 200, "The hint board shows no gold key names.");
            List<Raylib_cs.Color> hero = region(image, w * 2 / 5, w * 3 / 5, h / 4, h * 3 / 5);
            Assert.True(hero.Count(isHeroRed) >= hero.Count / 400, "The hint board hides the hero.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void A_run_that_ends_on_a_boulder_leaves_the_hero_lying_on_the_trail_in_front_of_it()
    {
        requireDisplay();
        using var run = new DesktopProcess();
        string shot = Path.Combine(run.directory, "fallen.png");

        // The scene stands still a moment after the end, so a late screenshot shows the fall whatever the frame rate.
        run.Run(withoutDisplay: false, "--windowed", "--seed", "3", "--scene", Lumberkip.Game.TestScenes.BoulderRun, "--frames", "900", "--screenshot", shot, "--settings", Path.Combine(run.directory, "settings.json"));

        Assert.True(run.exitCode == 0, $"Exit code {run.exitCode}: {run.standardError}");
        Image image = Raylib.LoadImage(shot);
        try
        {
            int w = image.Width, h = image.Height;
            // The body lies across the middle of the trail, between the boulder and the camera, where the hero ran.
            List<Raylib_cs.Color> body = region(image, w * 2 / 5, w * 3 / 5, h * 45 / 100, h * 65 / 100);
            Assert.True(body.Count(isHeroRed) >= body.Count / 200, "No fallen hero in front of the boulder.");
            List<Raylib_cs.Color> above = region(image, w * 2 / 5, w * 3 / 5, h / 4, h * 45 / 100);
            Assert.True(above.Count(isHeroRed) < body.Count(isHeroRed), "The hero still stands instead of lying on the trail.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableTheory]
    [InlineData(Lumberkip.Game.TestScenes.ForestToSnow, false)]
    [InlineData(Lumberkip.Game.TestScenes.SnowToForest, true)]
    public void A_section_change_turns_the_ground_beside_the_trail_over_gradually_without_a_seam(string scene, bool fromSnow)
    {
        requireDisplay();
        using var run = new DesktopProcess();
        string shot = Path.Combine(run.directory, "blend.png");
        string settings = Path.Combine(run.directory, "settings.json");
        File.WriteAllText(settings, $"{{\"{Lumberkip.Game.StoredKeys.RunHintsLearned}\": {{\"type\": \"int\", \"value\": 7}}}}\n");

        // The scene stands still once the transition piece reaches from the hero's feet to the top of the view. With
        // frames of real length, how many frames the run took to get there (and so what the effects drew from the
        // random source on the way, and so the scenery laid beyond the crossing) depended on the machine's speed.
        run.Run(withoutDisplay: false, "--windowed", "--scene", scene, "--seed", "7", "--frames", "2400", "--fixed-step", "--screenshot", shot, "--settings", settings);

        Assert.True(run.exitCode == 0, $"Exit code {run.exitCode}: {run.standardError}");
        keep(shot, scene);
        Image image = Raylib.LoadImage(shot);
        try
        {
            // Row by row up the ground left and right of the trail (trees and rocks left out), the share of the
            // new section's floor: none at the bottom, most of it at the top, and rows of a mix between.
            var shares = new List<(int y, double share)>();
            for (int y = image.Height - 4; y >= BlendTop; y -= 4)
            {
                int fresh = 0, old = 0;
                foreach ((int from, int to) in (ReadOnlySpan<(int, int)>)[(20, 330), (950, 1260)])
                {
                    for (int x = from; x < to; x += 3)
                    {
                        Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
                        if (isSnowGround(c)) { if (fromSnow) old++; else fresh++; }
                        else if (isGrassGround(c)) { if (fromSnow) fresh++; else old++; }
                    }
                }

                if (fresh + old >= 20) shares.Add((y, fresh / (double)(fresh + old)));
            }

            string profile = string.Join(" ", shares.Select(s => $"{s.y}:{s.share:F2}"));
            Assert.True(shares.Count >= 40, $"Too little bare ground in view: {profile}");
            Assert.True(shares.Take(10).Average(s => s.share) < 0.2, $"The old floor does not lie at the bottom of the view: {profile}");
            // Far up the view the ground shows between the tree line's trunks and tips, so the rows there are few
            // pixels each: most of the new floor is asked of five rows together somewhere in the top quarter.
            int topQuarter = shares.Count - shares.Count / 4;
            double bestTop = Enumerable.Range(topQuarter, shares.Count - topQuarter - 4).Max(i => shares.Skip(i).Take(5).Average(s => s.share));
            Assert.True(bestTop > 0.6, $"The new floor does not lie at the top of the view: {profile}");
            // A seam would switch the whole width from one row to the next; a blend spreads the mix over many rows.
            // Near the camera a single tile spans a third of a side, so one tile's edge may move the share a lot.
            int mixed = shares.Count(s => s.share is > 0.15 and < 0.85);
            Assert.True(mixed >= 6, $"Only {mixed} rows mix the two floors: {profile}");
            double jump = shares.Zip(shares.Skip(1), (a, b) => Math.Abs(b.share - a.share)).Max();
            Assert.True(jump < 0.75, $"The floor switches by {jump:F2} between two rows four pixels apart, a seam: {profile}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Above this the view shows the far trees against the sky.
    private const int BlendTop = 8;

    // The sunlit grass of the forest floor, much brighter than the pines' needles.
    private static bool isGrassGround(Raylib_cs.Color c) => c.G >= 150 && c.G - c.R >= 30 && c.G - c.B >= 50;

    private static bool isSnowGround(Raylib_cs.Color c) => c.R >= 205 && c.G >= 210 && c.B >= 215;

    // With LUMBERKIP_KEEP_SHOTS set to a folder, the picture is kept there to look at.
    private static void keep(string shot, string scene)
    {
        string? folder = Environment.GetEnvironmentVariable("LUMBERKIP_KEEP_SHOTS");
        if (string.IsNullOrEmpty(folder) || !File.Exists(shot)) return;
        Directory.CreateDirectory(folder);
        File.Copy(shot, Path.Combine(folder, scene.Replace('/', '-') + ".png"), overwrite: true);
    }

    private static bool isBoardDark(Raylib_cs.Color c) => c.R < 110 && c.G < 90 && c.B < 70;

    private static bool isGold(Raylib_cs.Color c) => c.R >= 200 && c.G >= 150 && c.B < 110;

    private static void requireDisplay()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "DISPLAY is not set: run the tests under xvfb-run to include the window tests.");
        Skip.IfNot(DisplayProbe.CanOpenXDisplay(), "The X display named by DISPLAY cannot be opened.");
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
