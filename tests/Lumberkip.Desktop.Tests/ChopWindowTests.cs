using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Lumberkip.Desktop.Tests;

/// <summary>
/// The chop mode in a real window: logs in flight in the game, and the staged scene cut by dragging the real mouse with
/// xdotool, with screenshots taken by F12 along the way (kept to look at with LUMBERKIP_KEEP_SHOTS set, or on a failure).
/// </summary>
public class ChopWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private static void requireWindow()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "DISPLAY is not set: run the tests under xvfb-run to include the window tests.");
        Skip.IfNot(DisplayProbe.CanOpenXDisplay(), "The X display named by DISPLAY cannot be opened.");
    }

    [SkippableFact]
    public void The_chop_game_throws_logs_up_over_the_woodpile()
    {
        requireWindow();
        using var run = new DesktopProcess();
        string shot = Path.Combine(run.directory, "chop.png");
        run.Run(withoutDisplay: false, "--windowed", "--scene", "main", "--seed", "3", "--frames", "140", "--screenshot", shot, "--settings", Path.Combine(run.directory, "settings.json"));
        Assert.True(run.exitCode == 0, $"Exit code {run.exitCode}: {run.standardError}");
        Assert.DoesNotContain("[error]", run.standardError, StringComparison.Ordinal);
        Image image = Raylib.LoadImage(shot);
        try
        {
            // Above Kip's head there is only sky and treetops, unless a log is flying there.
            int bark = count(image, image.Width / 10, image.Width * 9 / 10, image.Height / 8, image.Height * 35 / 100, isBark);
            Assert.True(bark >= 150, $"No log in flight above the clearing ({bark} bark pixels).");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void Dragging_the_mouse_cuts_a_log_blasts_with_a_gem_and_a_charred_log_ends_the_game_on_the_loss_panel()
    {
        requireWindow();
        Skip.IfNot(File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool"), "xdotool is not installed: the drags need it.");
        string directory = Path.Combine(Path.GetTempPath(), "lumberkip-chop-" + Guid.NewGuid().ToString("N"));
        string shots = Path.Combine(directory, "shots");
        Directory.CreateDirectory(shots);
        shotFolder = shots;
        shotsTaken = 0;
        var lines = new ConcurrentQueue<string>();
        using Process game = start(directory, shots, lines);
        bool passed = false;
        try
        {
            Dictionary<string, (int x, int y)> at = waitForStage(lines);
            xdotool("search", "--sync", "--name", "Lumberkip", "windowfocus", "--sync");

            // A picture before any drag, to tell the trail from the embers; then through the left log, a picture while
            // the trail is drawn, and one as the halves fly to the fire.
            shot();
            Thread.Sleep(300);
            cut(lines, "left log", at["left log"], new Vector(-150, -50), new Vector(150, 55), shotAtStep: 9);
            Thread.Sleep(250);
            shot();

            // Through the gem: the charred log and the log on the right go with the blast.
            cut(lines, "gem", at["gem"], new Vector(-140, -25), new Vector(140, 25), shotAtStep: 0);
            waitFor(lines, "Stage: right bad log gone");
            waitFor(lines, "Stage: right log gone");
            Thread.Sleep(100);
            shot();

            // Through the charred log that came after: the explosion, then the loss panel 3 s later.
            (int x, int y) last = waitForPlace(lines, "last bad log");
            Thread.Sleep(300);
            cut(lines, "last bad log", last, new Vector(-160, -25), new Vector(160, 25), shotAtStep: 0);
            Thread.Sleep(100);
            shot();
            Thread.Sleep(4000);
            shot();
            Thread.Sleep(600);

            string[] pictures = waitForShots(shots, 6);
            assertTrail(pictures[0], pictures[1], at["left log"]);
            assertExplosion(pictures[4], last);
            assertLossPanel(pictures[5]);
            passed = true;
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(5000);
            // The pictures stay for a look when asked for, or when something failed.
            if (passed && Environment.GetEnvironmentVariable("LUMBERKIP_KEEP_SHOTS") is null) Directory.Delete(directory, recursive: true);
        }
    }

    private readonly record struct Vector(int x, int y);

    private static Process start(string directory, string shots, ConcurrentQueue<string> lines)
    {
        string dll = typeof(CommandLine).Assembly.Location;
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in (string[])[dll, "--windowed", "--scene", "Test/ChopStage", "--frames", "100000", "--settings", Path.Combine(directory, "settings.json")]) info.ArgumentList.Add(arg);
        info.Environment["XDG_DATA_HOME"] = Path.Combine(directory, "data");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(directory, "config");
        info.Environment["XDG_PICTURES_DIR"] = shots;
        info.Environment.Remove("LUMBERKIP_SETTINGS");
        Process process = Process.Start(info) ?? throw new InvalidOperationException("The desktop executable did not start.");
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lines.Enqueue(e.Data);
        };
        process.OutputDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    private static Dictionary<string, (int x, int y)> waitForStage(ConcurrentQueue<string> lines)
    {
        waitFor(lines, "Stage: ready");
        var places = new Dictionary<string, (int x, int y)>();
        foreach (string name in (string[])["left log", "gem", "right bad log", "right log"]) places[name] = waitForPlace(lines, name);
        // The first frames of a software renderer are slow; let the scene settle before the drags.
        Thread.Sleep(1000);
        return places;
    }

    private static (int x, int y) waitForPlace(ConcurrentQueue<string> lines, string name)
    {
        string line = waitFor(lines, "Stage: " + name + " at ");
        string[] xy = line[(line.IndexOf(" at ", StringComparison.Ordinal) + 4)..].Split(',');
        return (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture));
    }

    private static string waitFor(ConcurrentQueue<string> lines, string text)
        => waitFor(lines, text, Patience) ?? throw new TimeoutException($"The game never wrote '{text}'. It wrote:\n{string.Join('\n', lines)}");

    private static string? waitFor(ConcurrentQueue<string> lines, string text, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < patience)
        {
            foreach (string line in lines)
            {
                if (line.Contains(text, StringComparison.Ordinal)) return line;
            }

            Thread.Sleep(50);
        }

        return null;
    }

    // Drags across a thing until it is cut, as a player swipes again at a miss: a slow software-drawn frame can fall
    // between two moves of the mouse, and a cut needs two moving frames in a row.
    private static void cut(ConcurrentQueue<string> lines, string name, (int x, int y) through, Vector from, Vector to, int shotAtStep)
    {
        for (int attempt = 0; attempt < 4; attempt++)
        {
            drag(through, from, to, attempt == 0 ? shotAtStep : 0);
            if (waitFor(lines, "Stage: " + name + " gone", TimeSpan.FromSeconds(1.5)) is not null) return;
        }

        throw new TimeoutException($"Four drags across the {name} did not cut it. The game wrote:\n{string.Join('\n', lines)}");
    }

    // A held drag across a point in twelve steps, 20 ms apart; F12 is held from a step on to take a picture mid-drag.
    private static void drag((int x, int y) through, Vector from, Vector to, int shotAtStep)
    {
        int x0 = through.x + from.x, y0 = through.y + from.y, x1 = through.x + to.x, y1 = through.y + to.y;
        xdotool("mousemove", $"{x0}", $"{y0}", "mousedown", "1");
        for (int step = 1; step <= 12; step++)
        {
            xdotool("mousemove", $"{x0 + (x1 - x0) * step / 12}", $"{y0 + (y1 - y0) * step / 12}");
            if (step == shotAtStep) xdotool("keydown", "F12");
            Thread.Sleep(20);
        }

        if (shotAtStep > 0) awaitShot();
        xdotool("mouseup", "1");
    }

    // Held until the picture is saved: a press and release between two frames of a busy machine would be missed.
    private static void shot()
    {
        xdotool("keydown", "F12");
        awaitShot();
    }

    private static string? shotFolder;
    private static int shotsTaken;

    // Waits, with F12 held, for the next picture to be saved (at most a few seconds), then lets go of the key.
    private static void awaitShot()
    {
        shotsTaken++;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(4) && Directory.GetFiles(shotFolder!, "ScreenShot*.png").Length < shotsTaken) Thread.Sleep(20);
        xdotool("keyup", "F12");
        // The key must be seen up before it can be pressed again.
        Thread.Sleep(80);
    }

    private static void xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args) info.ArgumentList.Add(arg);
        using Process process = Process.Start(info)!;
        process.WaitForExit(5000);
    }

    private static string[] waitForShots(string folder, int count)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            string[] files = Directory.GetFiles(folder, "ScreenShot*.png");
            if (files.Length >= count)
            {
                return [.. files.OrderBy(static f => int.Parse(Path.GetFileNameWithoutExtension(f)["ScreenShot".Length..], CultureInfo.InvariantCulture))];
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"Only {Directory.GetFiles(folder, "ScreenShot*.png").Length} of {count} screenshots were saved.");
    }

    // A busy machine draws few frames in a drag, so the trail may be short: it must add glow to the drag's path.
    private static void assertTrail(string before, string during, (int x, int y) log)
    {
        int glowBefore = glowAlong(before, log), glowDuring = glowAlong(during, log);
        Assert.True(glowDuring >= glowBefore + 6, $"No glowing trail along the drag in {during} ({glowDuring} pixels, {glowBefore} before the drag).");
    }

    private static int glowAlong(string picture, (int x, int y) log)
    {
        Image image = Raylib.LoadImage(picture);
        try
        {
            return count(image, log.x - 160, log.x + 160, log.y - 60, log.y + 70, isGlow);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void assertExplosion(string picture, (int x, int y) at)
    {
        Image image = Raylib.LoadImage(picture);
        try
        {
            int fire = count(image, at.x - 300, at.x + 300, at.y - 300, at.y + 150, isFire);
            Assert.True(fire >= 500, $"No explosion where the charred log was in {picture} ({fire} pixels).");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void assertLossPanel(string picture)
    {
        Image image = Raylib.LoadImage(picture);
        try
        {
            int w = image.Width, h = image.Height;
            int board = count(image, w * 3 / 8, w * 5 / 8, h / 4, h * 5 / 8, isBoard);
            int all = (w / 4 / 2) * (h * 3 / 8 / 2);
            Assert.True(board >= all / 2, $"The loss panel's board is not in the middle of {picture} ({board} of {all} pixels).");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int count(Image image, int fromX, int toX, int fromY, int toY, Func<Raylib_cs.Color, bool> test)
    {
        int found = 0;
        for (int y = Math.Max(0, fromY); y < Math.Min(image.Height, toY); y += 2)
        {
            for (int x = Math.Max(0, fromX); x < Math.Min(image.Width, toX); x += 2)
            {
                if (test(Raylib.GetImageColor(image, x, y))) found++;
            }
        }

        return found;
    }

    // Lit bark: a mid brown, redder than it is green, with little blue; the pines' needles are green and the dusk sky blue-violet.
    private static bool isBark(Raylib_cs.Color c) => c.R is >= 70 and <= 200 && c.R - c.G >= 30 && c.G - c.B >= 10 && c.B < 90;

    private static bool isGlow(Raylib_cs.Color c) => c.R >= 225 && c.G >= 205 && c.B >= 140;

    private static bool isFire(Raylib_cs.Color c) => c.R >= 220 && c.G >= 120 && c.B <= 150;

    // The board's wood, #A8733F, as the panel draws it.
    private static bool isBoard(Raylib_cs.Color c) => Math.Abs(c.R - 0xA8) <= 24 && Math.Abs(c.G - 0x73) <= 24 && Math.Abs(c.B - 0x3F) <= 30;
}
