using System.Diagnostics;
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

    // The runtime recompiles hot code with full optimisation in the background during the first seconds of real time,
    // and that allocates a few kilobytes once, in whatever frame is running then. In the game those seconds lie deep in
    // the first minute; here a minute of play takes about one second, so the warm-up also waits for them.
    private const double WarmUpRealSeconds = 3.0;
    private const float PauseChance = 0.03f;
    private const int PauseFrames = 90;

    private static int clones() => EngineObject.FindObjectsOfType<InfiniteObject>(includeInactive: true).Length;

    private static readonly KeyCode[] Keys = [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space, KeyCode.A, KeyCode.D];

    internal static void Run()
    {
        Console.WriteLine("3D run played by random keys (headless, seeded, one 0.02 s physics step per frame, 10 minutes of game time)");
        using var host = new HeadlessHost(seed: 77, frameTime: FrameTime, throwOnError: false);
        // Room for every line of the ten minutes, so that the capture itself does not allocate while measured.
        using LogCapture log = Log.Capture(capacity: 1 << 16);
        host.RegisterScene(Run3DScene.Name, Run3DScene.build);
        host.LoadScene(Run3DScene.Name);
        TouchEmulation.Enable(host.engine);
        var keys = new RandomSource(5);
        int runs = 1, frame = 0, runningFrames = 0, pausedFrames = 0, pauses = 0;
        float nextKey = 0.5f, runStart = 0f;
        long runningBytes = 0, endingBytes = 0, worstRunningFrame = 0, steadyBytes = 0;
        int steadyFrames = 0, cloneFrames = 0, steadyAllocatingFrames = 0;
        var wall = Stopwatch.StartNew();
        bool warm = false;
        float measuredFrom = 0f;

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
            int clonesBefore = clones();
            if (!warm && Time.time >= WarmUpSeconds && wall.Elapsed.TotalSeconds >= WarmUpRealSeconds)
            {
                warm = true;
                measuredFrom = Time.time;
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frame++;
            if (!warm || Time.timeScale == 0f) continue;
            if (runningBefore && manager.gameActive)
            {
                runningBytes += bytes;
                runningFrames++;
                worstRunningFrame = Math.Max(worstRunningFrame, bytes);
                // Making a clone allocates by nature; the pools stop growing once every template has enough.
                if (clones() != clonesBefore)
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
        Console.WriteLine($"after {measuredFrom:F0} s, while running: {perRunningFrame:F2} bytes/frame over {runningFrames} frames (largest single frame {worstRunningFrame} bytes)");
        Console.WriteLine($"after {measuredFrom:F0} s, game overs, their sequences and restarts: {endingBytes / Math.Max(1, runs - 1) / 1024.0:F1} KB per run");
        double perSteadyFrame = steadyFrames > 0 ? steadyBytes / (double)steadyFrames : 0;
        Console.WriteLine($"  of which {cloneFrames} frames made pool clones; the other {steadyFrames} frames: {perSteadyFrame:F2} bytes/frame ({steadyBytes} bytes in {steadyAllocatingFrames} frames)");
        Console.WriteLine($"running allocation without pool growth, target 0 bytes/frame: {(perSteadyFrame == 0 ? "met" : "NOT met")}");
        Console.WriteLine($"errors and exceptions logged: {exceptions} (target 0): {(exceptions == 0 ? "met" : "NOT met")}");
    }
}
