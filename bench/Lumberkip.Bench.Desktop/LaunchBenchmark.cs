using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Lumberkip.Bench.Desktop;

/// <summary>
/// Launch to the first presented frame: the real game started several times on the 3D run (its own log says when its
/// first frame was presented), beside an empty window of the drawing library started by this same program.
/// </summary>
internal static partial class LaunchBenchmark
{
    private const int Launches = 7;

    /// <summary>The line the empty window prints after its first frame.</summary>
    private const string EmptyPrefix = "presented after ";

    /// <summary>This benchmark program, to start again with other arguments.</summary>
    public static string Self => Path.Combine(AppContext.BaseDirectory, "Lumberkip.Bench.Desktop.dll");

    public static int Run()
    {
        var game = new List<double>();
        var play = new List<double>();
        var empty = new List<double>();

        // One player's folders for all the launches, as when a player starts the game again: what the game keeps from
        // one start to the next (the driver it drew with, what it compiled while starting) is found the next time.
        string directory = Path.Combine(Path.GetTempPath(), "lumberkip-launch-" + Guid.NewGuid().ToString("N"));
        for (int i = 0; i < Launches; i++)
        {
            (double? first, double? firstOfPlay) = Game(directory);
            if (first is { } seconds) game.Add(seconds);
            if (firstOfPlay is { } playing) play.Add(playing);
            if (Empty() is { } floor) empty.Add(floor);
        }

        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        if (game.Count == 0 || empty.Count == 0)
        {
            Console.Error.WriteLine("The launches did not report their first frame: run under xvfb-run.");
            return 3;
        }

        double median = FrameTimes.Median(game.ToArray());
        Console.WriteLine($"launch to the first presented frame, median of {game.Count}: the game on the 3D run {median:F2} s (target at most 0.5 s: {(median <= 0.5 ? "met" : "NOT met")}), an empty window {FrameTimes.Median(empty.ToArray()):F2} s");
        Console.WriteLine($"  the game's launches: {string.Join(", ", game.Select(s => s.ToString("F2", CultureInfo.InvariantCulture)))} s; its first frame of play, median {FrameTimes.Median(play.ToArray()):F2} s");
        return 0;
    }

    /// <summary>Opens a plain window, presents one empty frame and prints how long after launch that was.</summary>
    public static int EmptyWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Empty window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine(EmptyPrefix + SecondsSinceLaunch().ToString("F3", CultureInfo.InvariantCulture));
        Raylib.CloseWindow();
        return 0;
    }

    // As the game measures it for its log.
    private static double SecondsSinceLaunch()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }

    private static (double? first, double? firstOfPlay) Game(string directory)
    {
        string log = Path.Combine(directory, "data", "lumberkip", "lumberkip.log");
        if (File.Exists(log)) File.Delete(log);
        Start(Path.Combine(AppContext.BaseDirectory, "Lumberkip.Desktop.dll"), directory, "--scene", Lumberkip.Game.Run3DScene.Name, "--frames", "1", "--windowed", "--settings", Path.Combine(directory, "settings.json"));
        if (!File.Exists(log)) return (null, null);
        string text = File.ReadAllText(log);
        return (Seconds(FirstFrameLine().Match(text)), Seconds(FirstPlayLine().Match(text)));
    }

    private static double? Seconds(Match match) => match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;

    private static double? Empty()
    {
        string output = Start(Self, null, "empty-window");
        foreach (string line in output.Split('\n'))
        {
            if (line.StartsWith(EmptyPrefix, StringComparison.Ordinal)) return double.Parse(line[EmptyPrefix.Length..], CultureInfo.InvariantCulture);
        }

        return null;
    }

    /// <summary>Runs a program to its end and returns what it printed.</summary>
    public static string Start(string dll, string? userDirectory, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        if (userDirectory is not null)
        {
            start.Environment["XDG_DATA_HOME"] = Path.Combine(userDirectory, "data");
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(userDirectory, "config");
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{dll} did not start.");
        Task<string> error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = error.Result;
        return output;
    }

    [GeneratedRegex(@"window showed its first frame ([0-9.]+) s after launch")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"first frame of play was presented ([0-9.]+) s after launch")]
    private static partial Regex FirstPlayLine();
}
