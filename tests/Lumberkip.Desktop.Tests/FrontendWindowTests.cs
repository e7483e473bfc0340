/*
 * Starts the desktop game as a child process, drives its window with xdotool and judges the result
 * from saved pictures, the exit code and the settings file. WindowedGame owns the process and its
 * temporary folder. Its waitForTitle must come first, because it finds the window id that clicks
 * and pictures use. The tests then click fixed window coordinates, wait fixed times for the
 * screens to change, and measure what share of a region's pixels has an expected colour. If a
 * button or board moves, both the clicks and the regions have to follow.
 */
using System.Diagnostics;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Lumberkip.Desktop.Tests;

/// <summary>
/// The front end in a real window, clicked through with the mouse (xdotool) as a player would, with a picture of each
/// screen taken by the game's own F12 key and read back. Set LUMBERKIP_FRONT_SHOTS to a folder to keep the pictures.
/// </summary>
public class FrontendWindowTests
{
    // Real seconds a scene change behind the fader takes, with room for a slow software renderer.
    private const int SceneChangeMilliseconds = 3200;

    /// <summary>
    /// One long walk from the title to each screen and back. Each leg starts on the title, so a
    /// missed click or a wait that is too short also upsets the legs after it. The pictures are
    /// only collected on the way; their contents are checked after the game has quit.
    /// </summary>
    [SkippableFact]
    public void Every_front_end_screen_is_reached_by_mouse_and_shows_itself()
    {
        // Without a display or xdotool the test is reported as skipped, not failed. This comes
        // before the game is started, so a skip leaves no process or folder behind.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "DISPLAY is not set: run the tests under xvfb-run to include the window tests.");
        Skip.IfNot(DisplayProbe.CanOpenXDisplay(), "The X display named by DISPLAY cannot be opened.");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool is not installed: it moves and clicks the mouse for this test.");

        using var game = new WindowedGame();
        game.waitForTitle();
        // The images hold native memory that the garbage collector does not free, so they are kept
        // here by name and unloaded in the finally block, also when a check fails halfway.
        var shots = new Dictionary<string, Image>();
        try
        {
            shots["title"] = game.shot("title");

            // The card lies over the title, so a short wait is enough before its picture. Another
            // 5.5 s pass before the click at the top right, and only then does the walk go on with
            // the title's own buttons.
            game.click(1120, 445);
            Thread.Sleep(700);
            shots["reward card"] = game.shot("reward card");
            Thread.Sleep(5500);
            game.click(1228, 52);
            Thread.Sleep(800);

            // The scores board also opens over the title without a scene change, hence waits under
            // a second both ways.
            game.click(145, 658);
            Thread.Sleep(900);
            shots["best scores"] = game.shot("best scores");
            game.click(640, 518);
            Thread.Sleep(600);

            // This one is a scene of its own, so the full scene-change wait is needed on the way
            // in and on the way back. The click at (160, 160) is the middle of the home button's
            // region checked below, 0 to 320 both ways.
            game.click(1120, 190);
            Thread.Sleep(SceneChangeMilliseconds);
            shots["hero screen"] = game.shot("hero screen");
            game.click(160, 160);
            Thread.Sleep(SceneChangeMilliseconds);

            game.click(1120, 275);
            Thread.Sleep(SceneChangeMilliseconds);
            // Moves the store on to another look before the picture, which is later compared with
            // the title's.
            game.click(1090, 360);
            Thread.Sleep(600);
            shots["look store"] = game.shot("look store");
            game.click(105, 50);
            Thread.Sleep(SceneChangeMilliseconds);

            game.click(1120, 360);
            Thread.Sleep(SceneChangeMilliseconds);
            game.click(1040, 360);
            Thread.Sleep(400);
            // Presses the select button: the point lies inside the region, x 540 to 740 and y 625
            // to 660, where the picture must still show green afterwards.
            game.click(640, 642);
            Thread.Sleep(700);
            shots["wardrobe"] = game.shot("wardrobe");
            game.click(105, 50);
            Thread.Sleep(SceneChangeMilliseconds);

            game.click(739, 658);
            Thread.Sleep(SceneChangeMilliseconds);
            shots["credits"] = game.shot("credits");
            game.click(640, 675);
            Thread.Sleep(SceneChangeMilliseconds);

            game.click(937, 658);
            Thread.Sleep(SceneChangeMilliseconds);
            shots["instructions"] = game.shot("instructions");
            game.click(160, 160);
            Thread.Sleep(SceneChangeMilliseconds);

            game.click(160, 445);
            Thread.Sleep(SceneChangeMilliseconds);
            shots["power-ups"] = game.shot("power-ups");
            game.click(120, 50);
            Thread.Sleep(SceneChangeMilliseconds);

            // The quit question opens over the title, so its picture can be taken soon. The next
            // click is its yes, after which no more pictures can be taken.
            game.click(1135, 658);
            Thread.Sleep(600);
            shots["quit question"] = game.shot("quit question");
            game.click(755, 422);
            // Must come before the exit code is read, since a process that is still running has
            // none. The settings are also read only after this, because the test expects quitting
            // to have saved them.
            game.waitForExit();
            Assert.True(game.exitCode == 0, $"Exit code {game.exitCode}: {game.standardError}");
            Assert.DoesNotContain("[error]", game.standardError, StringComparison.Ordinal);
            // Quitting saved the launch count and what the stores wrote.
            Assert.Contains("\"numTimesPlayed\"", game.settingsText, StringComparison.Ordinal);
            Assert.Contains("\"RKCU_PUR0\"", game.settingsText, StringComparison.Ordinal);

            // Each screen shows what makes it itself, where it should be.
            Assert.True(share(shots["title"], 440, 840, 60, 160, isSignWood) > 0.3, "No wooden sign at the top of the title.");
            // The regions are in picture pixels, with x from and to first and then y. The
            // thresholds stay well below 1 because a region also takes in lettering, gaps and
            // scenery that fail the colour test.
            Assert.True(share(shots["title"], 40, 280, 160, 220, isLeafGreen) > 0.4, "No green Run button on the title's left.");
            Assert.True(share(shots["reward card"], 300, 980, 140, 580, isCard) > 0.5, "No video card over the title.");
            Assert.True(share(shots["best scores"], 340, 940, 170, 550, isBoardWood) > 0.5, "No best-scores board over the title.");
            Assert.True(share(shots["hero screen"], 0, 320, 0, 320, isBoardWood) > 0.3, "No home button at the hero screen's top left.");
            Assert.True(share(shots["look store"], 540, 740, 590, 630, isLeafGreen) > 0.4, "No buy-or-select button under the store's look.");
            Assert.True(share(shots["wardrobe"], 540, 740, 625, 660, isLeafGreen) > 0.4, "No select button in the wardrobe.");
            Assert.True(share(shots["credits"], 220, 1060, 60, 520, isBoardWood) > 0.5, "No credits board.");
            Assert.True(share(shots["instructions"], 380, 1240, 60, 660, isBoardWood) > 0.5, "No instructions board.");
            Assert.True(share(shots["power-ups"], 90, 1190, 200, 520, isBoardWood) > 0.35, "No power-up boards.");
            Assert.True(share(shots["quit question"], 380, 900, 230, 490, isBoardWood) > 0.4, "No quit question.");

            // The store's look changed from the first to the second character: the store picture is not the title's.
            Assert.True(difference(shots["title"], shots["look store"]) > 0.3, "The store looks like the title.");
            // The walk may save more files than it has names for, but not fewer: two shots that
            // shared one file would show up here.
            Assert.True(game.picturesSaved >= shots.Count);
        }
        finally
        {
            foreach (Image image in shots.Values) Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Covers input that the other test avoids on purpose: its clicks are held for 120 ms, while
    /// these taps can begin and end between two frames. Only the exit is checked, as it takes both
    /// taps to get there.
    /// </summary>
    [SkippableFact]
    public void A_tap_whose_press_and_release_fall_within_one_frame_presses_a_board_button()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "DISPLAY is not set: run the tests under xvfb-run to include the window tests.");
        Skip.IfNot(DisplayProbe.CanOpenXDisplay(), "The X display named by DISPLAY cannot be opened.");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool is not installed: it moves and clicks the mouse for this test.");

        using var game = new WindowedGame();
        game.waitForTitle();

        // The title's quit button, then the quit question's yes: each a touchpad tap, down and up in one go.
        game.tap(1135, 658);
        // Gives the quit question time to open; a second tap sent too early would land on the
        // title instead.
        Thread.Sleep(1500);
        game.tap(755, 422);

        // A timeout gives false here and leaves the game running, so the assertion can report it;
        // Dispose then ends the process.
        Assert.True(game.exited(TimeSpan.FromSeconds(20)), "The taps did not press the quit button and its yes: the game still runs.");
        Assert.True(game.exitCode == 0, $"Exit code {game.exitCode}: {game.standardError}");
    }

    /// <summary>
    /// Tests every third pixel both ways and returns the part that passes, from 0 to 1. For the
    /// title's sign, 400 by 100 pixels, that is 134 * 34 = 4556 samples, so a share above 0.3 needs
    /// at least 1367 hits. The region is not clamped to the image, so it has to lie inside the
    /// picture. An empty region would give 0 / 0, which is NaN and fails any "greater than" check.
    /// </summary>
    private static double share(Image image, int fromX, int toX, int fromY, int toY, Func<Raylib_cs.Color, bool> test)
    {
        int hits = 0, all = 0;
        for (int y = fromY; y < toY; y += 3)
        {
            for (int x = fromX; x < toX; x += 3)
            {
                all++;
                if (test(Raylib.GetImageColor(image, x, y))) hits++;
            }
        }

        return hits / (double)all;
    }

    /// <summary>
    /// Compares every sixth pixel both ways and returns the part that clearly differs. The loops
    /// run over the first image's size, so both pictures must be equally large. A pixel counts when
    /// its three channel differences add up to more than 60: 30 + 20 + 10 does not count, 30 + 20 +
    /// 11 does.
    /// </summary>
    private static double difference(Image a, Image b)
    {
        int differ = 0, all = 0;
        for (int y = 0; y < a.Height; y += 6)
        {
            for (int x = 0; x < a.Width; x += 6)
            {
                Raylib_cs.Color p = Raylib.GetImageColor(a, x, y), q = Raylib.GetImageColor(b, x, y);
                all++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) differ++;
            }
        }

        return differ / (double)all;
    }

    // The boards' planks (#A8733F) and their edges, lit or dimmed behind a veil.
    private static bool isBoardWood(Raylib_cs.Color c) => c.R > c.G && c.G > c.B && c.R - c.B >= 40 && c.R is >= 60 and <= 235;

    /// <summary>
    /// Takes pale pixels as well as wood, so light areas on the sign do not lower its share.
    /// </summary>
    private static bool isSignWood(Raylib_cs.Color c) => isBoardWood(c) || (c.R > 200 && c.G > 200 && c.B > 170);

    /// <summary>
    /// Green must lead both red and blue by more than 40, or the pixel must be pale. For example
    /// (90, 140, 60) passes, as 140 is above both 130 and 100, while (110, 140, 60) does not.
    /// </summary>
    private static bool isLeafGreen(Raylib_cs.Color c) => c.G > c.R + 40 && c.G > c.B + 40 || (c.R > 200 && c.G > 200 && c.B > 170);

    // The card is a light parchment (#F1E3C6) with dark ink and an orange band.
    private static bool isCard(Raylib_cs.Color c) => (c.R > 200 && c.G > 190 && c.B > 150) || (c.R < 110 && c.G < 80) || (c.R > 190 && c.G is > 100 and < 160 && c.B < 80);

    /// <summary>The game in its own window, found and clicked through xdotool, its pictures taken with F12.</summary>
    private sealed class WindowedGame : IDisposable
    {
        /// <summary>
        /// A new name for each game keeps runs apart, so a test never reads settings or pictures
        /// left by an earlier one.
        /// </summary>
        private readonly string directory = Path.Combine(Path.GetTempPath(), "lumberkip-front-" + Guid.NewGuid().ToString("N"));
        private readonly string pictures;
        private readonly Process process;
        /// <summary>
        /// Completes only when the child closes its error stream, normally at its exit.
        /// </summary>
        private readonly Task<string> error;
        /// <summary>
        /// The X window id as xdotool prints it, empty until waitForTitle has found the window.
        /// </summary>
        private string window = "";
        /// <summary>
        /// How many pictures were asked for so far. It has to keep step with the game's own
        /// numbering of its files, since shot works out the next file name from it.
        /// </summary>
        private int taken;

        public WindowedGame()
        {
            pictures = Path.Combine(directory, "pictures");
            // Creates the parent folder too, so the settings file has a place to go.
            Directory.CreateDirectory(pictures);
            string dll = typeof(CommandLine).Assembly.Location;
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The seed is fixed so that runs start alike, and the settings go to the test's own
            // folder, where settingsText reads them back.
            foreach (string arg in (string[])[dll, "--windowed", "--seed", "5", "--settings", Path.Combine(directory, "settings.json")]) start.ArgumentList.Add(arg);
            start.Environment["XDG_DATA_HOME"] = Path.Combine(directory, "data");
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(directory, "config");
            start.Environment["XDG_PICTURES_DIR"] = pictures;
            // The child inherits the test's environment, so a value set on the developer's machine
            // is taken out here.
            start.Environment.Remove("LUMBERKIP_SETTINGS");
            process = Process.Start(start) ?? throw new InvalidOperationException("The desktop executable did not start.");
            // The output is not used, but it has to be read: once the pipe's buffer is full, the
            // game would block on its next write. The error stream is read alongside for the same
            // reason.
            _ = process.StandardOutput.ReadToEndAsync();
            error = process.StandardError.ReadToEndAsync();
        }

        public int exitCode => process.ExitCode;

        /// <summary>
        /// Gives an empty string instead of waiting while the stream is still open, so a failure
        /// message can use it without hanging.
        /// </summary>
        public string standardError => error.IsCompleted ? error.Result : "";

        public string settingsText => File.Exists(Path.Combine(directory, "settings.json")) ? File.ReadAllText(Path.Combine(directory, "settings.json")) : "";

        public int picturesSaved => Directory.GetFiles(pictures, "*.png").Length;

        public void waitForTitle()
        {
            // Tries up to 100 times with 200 ms between, at least 20 s in all, and stops at the
            // first window found. The pattern is anchored at both ends so that a window whose
            // title merely contains the name is not picked.
            for (int i = 0; i < 100 && window.Length == 0; i++)
            {
                window = xdotool("search", "--name", "^Lumberkip$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
                if (window.Length == 0) Thread.Sleep(200);
            }

            Assert.True(window.Length > 0, "The game's window did not appear.");
            // Boot, splash and the title's fade.
            Thread.Sleep(4500);
        }

        public void click(int x, int y)
        {
            // With --window the coordinates count from the window's corner, so it does not matter
            // where the window stands on the screen. The pause after the move lets the game see
            // the pointer in its new place before the press.
            _ = xdotool("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Thread.Sleep(150);
            // Held for a few frames: a press and release within one frame is no click to the game.
            _ = xdotool("mousedown", "--window", window, "1");
            Thread.Sleep(120);
            _ = xdotool("mouseup", "--window", window, "1");
        }

        // A touchpad tap: press and release in one call, well within one frame.
        public void tap(int x, int y)
        {
            _ = xdotool("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Thread.Sleep(150);
            // Both actions go into one xdotool call, as two calls would put a process start
            // between them and stretch the tap. No window is named, so the events go to whatever
            // is under the pointer, which the move has just placed.
            _ = xdotool("mousedown", "1", "mouseup", "1");
        }

        public bool exited(TimeSpan within) => process.WaitForExit(within);

        /// <summary>
        /// Presses F12, waits for the file the game should save next and loads it. The caller owns
        /// the returned image and has to unload it.
        /// </summary>
        public Image shot(string name)
        {
            _ = xdotool("keydown", "--window", window, "F12");
            Thread.Sleep(120);
            _ = xdotool("keyup", "--window", window, "F12");
            taken++;
            string path = Path.Combine(pictures, $"ScreenShot{taken}.png");
            // Waits up to 5 s for the file to appear. Its name can exist before its contents are
            // complete, hence the further pause before it is loaded.
            for (int i = 0; i < 50 && !File.Exists(path); i++) Thread.Sleep(100);
            Thread.Sleep(200);
            Assert.True(File.Exists(path), $"F12 saved no picture of the {name} (running: {!process.HasExited}; pictures: {string.Join(", ", Directory.GetFiles(pictures).Select(Path.GetFileName))}).");
            string? keep = Environment.GetEnvironmentVariable("LUMBERKIP_FRONT_SHOTS");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                // The game's numbered file is copied under the screen's name, so "reward card"
                // becomes reward-card.png; a later run replaces it.
                File.Copy(path, Path.Combine(keep, name.Replace(' ', '-') + ".png"), overwrite: true);
            }

            return Raylib.LoadImage(path);
        }

        public void waitForExit()
        {
            if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
            {
                // Ends the game before failing, with its child processes, so that it does not
                // linger on the display.
                process.Kill(entireProcessTree: true);
                Assert.Fail("The game did not quit from its quit question.");
            }

            process.WaitForExit();
        }

        public void Dispose()
        {
            // The game has to be stopped before its folder is deleted, as it could still be
            // writing there. This also runs when a check fails halfway through the walk.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
            try
            {
                Directory.Delete(directory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }

        /// <summary>
        /// Runs one xdotool command to its end and returns what it printed. The exit code is not
        /// looked at: a search that finds nothing shows up as empty output, which is what makes
        /// waitForTitle try again.
        /// </summary>
        private static string xdotool(params string[] args)
        {
            var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string arg in args) start.ArgumentList.Add(arg);
            using Process tool = Process.Start(start)!;
            // Read to the end before waiting for the exit; the other way round, a tool with much
            // to print could block on a full pipe and never end.
            string output = tool.StandardOutput.ReadToEnd();
            tool.WaitForExit();
            return output;
        }
    }
}
