using System.Diagnostics;
using Lumberkip.Game;

namespace Lumberkip.Bench;

/// <summary>
/// Start-up in a real window: the game's executable is launched as a player would start it, and the time from the
/// launch to the title's first frame is measured on the wall clock; then the title runs unpaced at 1280x720 and its
/// frame times are read from the game's log (target: p99 at most 16.7 ms). Needs a display (under xvfb-run the
/// drawing is in software). The desktop executable must be built in the same configuration.
/// </summary>
internal static class FrontendBenchmark
{
    private const double FrameBudgetMs = 16.7;

    internal static void Run()
    {
        Console.WriteLine("Front end start-up (real window, 1280x720, boot -> splash -> title)");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("skipped: DISPLAY is not set (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }

        string configuration = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        string dll = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Desktop/bin", configuration, "net10.0/Lumberkip.Desktop.dll"));
        if (!File.Exists(dll))
        {
            Console.WriteLine($"skipped: build the desktop executable first ({dll} is missing)");
            return;
        }

        string folder = Path.Combine(Path.GetTempPath(), "lumberkip-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            for (int launch = 1; launch <= 3; launch++) measure(dll, folder, launch);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void measure(string dll, string folder, int launch)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string arg in (string[])[dll, "--dev", "--windowed", "--seed", "1", "--settings", Path.Combine(folder, "settings.json")]) start.ArgumentList.Add(arg);
        start.Environment[TitleFrameClock.Variable] = "1";
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        var clock = Stopwatch.StartNew();
        using Process game = Process.Start(start)!;
        _ = game.StandardOutput.ReadToEndAsync();
        double firstFrame = double.NaN;
        string frames = "";
        while (game.StandardError.ReadLine() is { } line)
        {
            if (double.IsNaN(firstFrame) && line.Contains(TitleFrameClock.FirstFrameLog, StringComparison.Ordinal)) firstFrame = clock.Elapsed.TotalMilliseconds;
            int at = line.IndexOf(TitleFrameClock.FramesLog, StringComparison.Ordinal);
            if (at >= 0) frames = line[(at + TitleFrameClock.FramesLog.Length)..];
        }

        game.WaitForExit();
        double p99 = double.NaN;
        int p = frames.IndexOf("p99 ", StringComparison.Ordinal);
        if (p >= 0) _ = double.TryParse(frames[(p + 4)..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture, out p99);
        string verdict = double.IsNaN(p99) ? "not measured" : p99 <= FrameBudgetMs ? "met" : "NOT met";
        Console.WriteLine($"launch {launch} ({(launch == 1 ? "first, cold" : "again")}): launch to first title frame {firstFrame:F0} ms; title {frames}; p99 at most {FrameBudgetMs} ms: {verdict}");
    }
}
