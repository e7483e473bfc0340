using System.Diagnostics;
using System.Runtime;
using Lumberkip.Game;
using Lumberkip.Platform;

namespace Lumberkip.Bench;

/// <summary>
/// Ten minutes of game time of the 3D run played by random key presses through the swipe stand-ins, with a pause
/// through the menu now and then and every game over followed by "Run again": the managed bytes allocated per frame
/// after warm-up, the runs played, and whether anything threw.
/// </summary>
internal static class RandomPlayBenchmark
{
    private const float FrameTime = 0.02f / 1.7f;
    private const float GameSeconds = 600f;
    private const float WarmUpSeconds = 60f;

    // With tiered compilation the runtime recompiles hot code in the background for as long as this benchmark runs (a
    // minute of play takes it about a second), and those recompilations allocate now and then in whatever frame is
    // running, differently on every run. The game's own allocations are measured in a process that compiles each
    // method once, fully optimised.
    private const string TieringSwitch = "DOTNET_TieredCompilation";

    private const float PauseChance = 0.03f;
    private const int PauseFrames = 90;


    private static readonly KeyCode[] Keys = [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space, KeyCode.A, KeyCode.D];

    internal static void Run()
    {
        if (Environment.GetEnvironmentVariable(TieringSwitch) != "0")
        {
            runWithoutTiering();
            return;
        }

        Console.WriteLine("3D run played by random keys (headless, seeded, one 0.02 s physics step per frame, 10 minutes of game time)");
        // Nor may a collection run in the background while play goes on: it makes the runtime allocate now and then
        // in whatever frame is running.
        GCSettings.LatencyMode = GCLatencyMode.Batch;
        using var host = new HeadlessHost(seed: 77, frameTime: FrameTime, throwOnError: false);
        // Only the problems are kept, so that the capture itself does not grow while measured.
        using LogCapture log = Log.Capture(capacity: 64, least: LogLevel.Warning);
        SceneCatalog.open(host, Run3DScene.Name);
        TouchEmulation.Enable(host.engine);
        var keys = new RandomSource(5);
        int runs = 1, frame = 0, runningFrames = 0, pausedFrames = 0, pauses = 0;
        float nextKey = 0.5f, runStart = 0f;
        long runningBytes = 0, endingBytes = 0, worstRunningFrame = 0, steadyBytes = 0;
        int steadyFrames = 0, cloneFrames = 0, steadyAllocatingFrames = 0;
        var wall = Stopwatch.StartNew();

        while (Time.time < GameSeconds)
        {
            GameManager manager = GameManager.instance!;
            if (Time.timeScale == 0f)
            {
                // Paused through the menu: game time stands still, so the pause is timed in frames.
                if (++pausedFrames == PauseFrames)
                {
                    host.input.Tap(KeyCode.Escape);
                    pausedFrames = 0;
                }
            }
            else if (Time.time >= nextKey && manager.gameActive)
            {
                // Now and then the player opens the pause menu instead of swiping.
                bool pause = keys.value < PauseChance;
                host.input.Tap(pause ? KeyCode.Escape : Keys[keys.Range(0, Keys.Length)]);
                if (pause) pauses++;
                nextKey = Time.time + keys.Range(0.25f, 1.2f);
            }

            if (!manager.gameActive && manager.playBTN is { activeSelf: true })
            {
                manager.restartGameTrue();
                runs++;
                runStart = Time.time;
            }

            // A frame counts as running play once the run has gone two seconds and is still going after the frame;
            // the frames of a game over, its sequence and the restart are counted apart.
            bool runningBefore = manager.gameActive && Time.time - runStart > 2f;
            long objectsBefore = host.engine.objectsMade;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frame++;
            if (Time.time < WarmUpSeconds || Time.timeScale == 0f) continue;
            if (runningBefore && manager.gameActive)
            {
                runningBytes += bytes;
                runningFrames++;
                worstRunningFrame = Math.Max(worstRunningFrame, bytes);
                // Making an object allocates by nature: a track piece's clone, or a counter coin when more coins are
                // flying in than ever before. The pools stop growing once each has enough.
                if (host.engine.objectsMade > objectsBefore)
                {
                    cloneFrames++;
                }
                else
                {
                    steadyBytes += bytes;
                    steadyFrames++;
                    if (bytes > 0) steadyAllocatingFrames++;
                }
            }
            else
            {
                endingBytes += bytes;
            }
        }

        wall.Stop();
        int exceptions = log.Count(LogLevel.Error);
        double perRunningFrame = runningFrames > 0 ? runningBytes / (double)runningFrames : 0;
        Console.WriteLine($"frames {frame}, runs started {runs}, pauses {pauses}, {wall.Elapsed.TotalSeconds:F1} s of real time");
        Console.WriteLine($"after {WarmUpSeconds:F0} s, while running: {perRunningFrame:F2} bytes/frame over {runningFrames} frames (largest single frame {worstRunningFrame} bytes)");
        Console.WriteLine($"after {WarmUpSeconds:F0} s, game overs, their sequences and restarts: {endingBytes / Math.Max(1, runs - 1) / 1024.0:F1} KB per run");
        double perSteadyFrame = steadyFrames > 0 ? steadyBytes / (double)steadyFrames : 0;
        Console.WriteLine($"  of which {cloneFrames} frames made new objects for the pools; the other {steadyFrames} frames: {perSteadyFrame:F2} bytes/frame ({steadyBytes} bytes in {steadyAllocatingFrames} frames)");
        Console.WriteLine($"running allocation without pool growth, target 0 bytes/frame: {(steadyFrames == 0 ? "not measured" : perSteadyFrame == 0 ? "met" : "NOT met")}");
        Console.WriteLine($"errors and exceptions logged: {exceptions} (target 0): {(exceptions == 0 ? "met" : "NOT met")}");
    }

    private static void runWithoutTiering()
    {
        string? self = Environment.ProcessPath;
        string entry = typeof(RandomPlayBenchmark).Assembly.Location;
        var start = new ProcessStartInfo(self ?? "dotnet") { UseShellExecute = false };
        // Started through the dotnet host, the entry assembly comes first; as an app host, it is the program itself.
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(entry);
        start.ArgumentList.Add("run3d-random");
        start.Environment[TieringSwitch] = "0";
        using Process child = Process.Start(start) ?? throw new InvalidOperationException("The benchmark could not start its measuring process.");
        child.WaitForExit();
        if (child.ExitCode != 0) Console.WriteLine($"the measuring process ended with exit code {child.ExitCode}");
    }
}
