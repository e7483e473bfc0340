/*
 * Opens the game's window on in-memory settings, loads the lane runner at a fixed level and lets
 * an autopilot play it. Unmeasured frames first carry the run past the start screen; then each
 * engine.Frame is timed and its allocations are read. After every frame revive buys back a fall,
 * so the run goes on to the end. The level is a static option, set before the scene loads and
 * cleared on the way out.
 */
using System.Diagnostics;
using Lumberkip.Desktop;
using Lumberkip.Game;
using Lumberkip.Platform;
using Raylib_cs;

namespace Lumberkip.Bench.Desktop;

/// <summary>
/// The lane runner's longest level in a 1280x720 window, played by the autopilot with the frame cap off and a fixed
/// 1/60 s step, every fall bought back: frame times and managed bytes per frame over 1,800 frames after a second of
/// warm-up.
/// </summary>
internal static class LaneRunnerWindowBenchmark
{
    private const int Level = 5;
    /// <summary>
    /// One second of game time, run on top of the 200 frames allowed for the start screen.
    /// </summary>
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 1800;
    private const float GameFrame = 1f / 60f;

    public static int Run()
    {
        using SettingsStore settings = SettingsStore.InMemory();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Log.toStandardError = false;
        // A failed open returns before the try, so neither the level nor the window needs undoing.
        if (!RaylibWindow.Open(settings, vsync: false))
        {
            Console.Error.WriteLine("The benchmark needs a window: run it under xvfb-run.");
            return 3;
        }

        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = new RaylibRenderer();
            var engine = new Engine(new EngineBackends { renderer = renderer, textMeasurer = renderer.textMeasurer }, seed: 1, settings);
            renderer.Attach(engine);
            engine.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            GameOptions.level = Level;
            TouchEmulation.Enable(engine);
            SceneCatalog.registerAll(engine);
            engine.scenes.LoadImmediately(LaneRunnerScene.Name);
            renderer.Prepare();
            // Fills the purse before play begins, so that the falls revive buys back can be paid
            // for.
            Purses.setCoins(1_000_000);
            new GameObject("Autopilot").AddComponent<LaneAutopilot>();
            // Taken once and kept for the whole run; indexing throws here if the scene holds no
            // Runner.
            Runner runner = EngineObject.FindObjectsOfType<Runner>(true)[0];

            // The start screen's countdown, then a second of play.
            for (int i = 0; i < 200 + WarmUpFrames; i++)
            {
                engine.Frame(GameFrame);
                revive(runner);
            }

            var times = new double[MeasuredFrames];
            long bytes = 0;
            int allocating = 0;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                // Noted before the frame so that growth in the object count can be seen after it.
                int objects = engine.objectCount;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                engine.Frame(GameFrame);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long made = GC.GetAllocatedBytesForCurrentThread() - before;
                // Called once the time and bytes have been read, so the cost of buying back a fall
                // falls outside both.
                revive(runner);
                // A frame that ends with more objects than it began with is left out of the
                // allocation figures, as new objects are expected to allocate. Its time is already
                // stored and still counts.
                if (engine.objectCount > objects) continue;
                bytes += made;
                if (made > 0) allocating++;
            }

            // Read before Shutdown, while the run that set it is still loaded.
            float metres = Runner.metres;
            engine.Shutdown();
            FrameTimes measured = FrameTimes.Of(times);
            Console.WriteLine($"Lane runner level {Level} in the window at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, frame cap off: {RaylibRenderer.driverName}, GL {Rlgl.GetVersion()}");
            Console.WriteLine($"  {MeasuredFrames} frames (to {metres:F0} m): {measured} (target p99 <= 16.7 ms: {(measured.p99 <= 16.7 ? "met" : "NOT met")})");
            Console.WriteLine($"  managed bytes per frame in frames that added no object: {(double)bytes / MeasuredFrames:F1} ({allocating} frames allocated, target 0)");
            return 0;
        }
        finally
        {
            // Runs even when a frame throws, so the forced level doesn't outlive the benchmark.
            // The renderer has been disposed by then, while its window was still open.
            GameOptions.level = null;
            Raylib.CloseWindow();
        }
    }

    // A fall is bought back at once, as a player with a full purse would.
    private static void revive(Runner runner)
    {
        if (runner.showRestartGame) runner.pressSaveMe();
    }
}
