using System.Diagnostics;
using Lumberkip.Desktop;
using Lumberkip.Game;
using Lumberkip.Platform;
using Raylib_cs;

namespace Lumberkip.Bench.Desktop;

/// <summary>
/// A minute of the chop game drawn in a real window: the thrower quickened to ten throws a second and the lowest thing
/// in view cut every six frames, through the slicer's own pointer handling (a swipe's two last positions across it),
/// with the frame times and the managed bytes per frame.
/// </summary>
internal static class ChopFrames
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 3600;
    private const float GameFrame = 1f / 60f;
    private const int FramesPerCut = 6;

    internal static int Run(int width, int height, bool multisample)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(multisample ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "Lumberkip chop benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The benchmark needs a window: run it under xvfb-run.");
            return 3;
        }

        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = new RaylibRenderer();
            var engine = new Engine(new EngineBackends { renderer = renderer, textMeasurer = renderer.textMeasurer }, seed: 1, SettingsStore.InMemory());
            renderer.Attach(engine);
            engine.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Log.toStandardError = false;
            SceneCatalog.registerAll(engine);
            engine.scenes.LoadImmediately(ChopScene.Name);
            engine.Frame(GameFrame);
            TSD4TargetSlicer slicer = ChopBenchPlay.prepare();

            var times = new double[MeasuredFrames];
            long allocated = 0;
            int cuts = 0;
            for (int i = 0; i < WarmUpFrames + MeasuredFrames; i++)
            {
                SplinterkinGameManager.pLife = SplinterkinGameManager.StartLife;
                int score = SplinterkinGameManager.plScore;
                if (i % FramesPerCut == 0) swipe(slicer);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                engine.Frame(GameFrame);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (i < WarmUpFrames) continue;
                times[i - WarmUpFrames] = ms;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                cuts += SplinterkinGameManager.plScore - score;
            }

            engine.Shutdown();
            Array.Sort(times);
            Console.WriteLine($"Chop game at {width}x{height}, vsync off, GL {Rlgl.GetVersion()}{(renderer.softwareRendering ? ", software rendering" : "")}: a minute after {WarmUpFrames} frames of warm-up, {cuts * 60.0 / MeasuredFrames:F1} log cuts a second");
            Console.WriteLine($"frame time: median {times[MeasuredFrames / 2]:F2} ms, 99th percentile {times[(int)(MeasuredFrames * 0.99)]:F2} ms, worst {times[^1]:F2} ms (target p99 <= 16.7 ms: {(times[(int)(MeasuredFrames * 0.99)] <= 16.7 ? "met" : "NOT met")})");
            Console.WriteLine($"managed allocation: {(double)allocated / MeasuredFrames:F1} bytes per frame");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // The slicer's handling of a pointer that moved from left of the lowest thing to its middle in one frame.
    private static void swipe(TSD4TargetSlicer slicer)
    {
        IReadOnlyList<TSD4Target> targets = TSD4Target.targets;
        IReadOnlyList<System.Numerics.Vector3> circles = slicer.DeriveCirclesFromTargets(targets);
        int best = ChopBenchPlay.lowestInView(circles);
        if (best < 0) return;
        var middle = new System.Numerics.Vector2(circles[best].X, circles[best].Y);
        slicer.priorPositionByIndex.Remove(TSD4TargetSlicer.MouseKey);
        slicer.cooldownClockByTouchIndex.Remove(TSD4TargetSlicer.MouseKey);
        slicer.ProcessInput(TSD4TargetSlicer.MouseKey, middle - new System.Numerics.Vector2(80f, 0f), targets, circles);
        slicer.ProcessInput(TSD4TargetSlicer.MouseKey, middle, targets, circles);
    }
}
