/*
 * Opens a window, runs the bench scene uncapped through the engine and prints where the frame time
 * goes. Each frame passes through TimedRenderer, which forwards to the real renderer and, once
 * recording is on, stores the scene and finish times by frame index. The order matters: unrecorded
 * warm-up frames, the measured loop, one frame without levels of detail for its triangle count,
 * then shutdown and the report.
 */
using System.Diagnostics;
using Lumberkip.Desktop;
using Lumberkip.Platform;
using Raylib_cs;

namespace Lumberkip.Bench.Desktop;

/// <summary>
/// Frame cost of the desktop renderer on a scene the size of the 3D run's view, at 1280x720 with vsync off; --msaa asks
/// for 4x multisampling.
/// </summary>
internal static class SceneBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 180;
    private const int MeasuredFrames = 900;
    private const float GameFrame = 1f / 60f;

    public static int Run(bool multisample)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flags take effect when the window is created, so they have to be set before
        // InitWindow; 0 asks for none.
        Raylib.SetConfigFlags(multisample ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(Width, Height, "Lumberkip renderer benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The benchmark needs a window: run it under xvfb-run.");
            // Returns before the try is entered, so CloseWindow is not called for a window that
            // never opened.
            return 3;
        }

        Raylib.SetTargetFPS(0);
        try
        {
            // Declared inside the try so that it is disposed before the finally closes the window.
            using var renderer = new RaylibRenderer();
            var timed = new TimedRenderer(renderer, MeasuredFrames);
            var engine = new Engine(new EngineBackends { renderer = timed, textMeasurer = renderer.textMeasurer }, seed: 1);
            renderer.Attach(engine);
            engine.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            engine.scenes.Register("Bench", BenchScene.Build);
            engine.scenes.LoadImmediately("Bench");

            for (int i = 0; i < WarmUpFrames; i++) engine.Frame(GameFrame);
            string? shot = Environment.GetEnvironmentVariable("LUMBERKIP_BENCH_SHOT");
            if (!string.IsNullOrEmpty(shot)) renderer.capturePath = shot;
            // Separates setting capturePath from the first measured frame; its own time and bytes
            // are not counted.
            engine.Frame(GameFrame);

            // Allocated before the byte counter is read, so its 900 doubles do not count against
            // the zero-byte target.
            var times = new double[MeasuredFrames];
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            int collectionsBefore = GC.CollectionCount(0);
            timed.recording = true;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long frameStart = Stopwatch.GetTimestamp();
                engine.Frame(GameFrame);
                times[i] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            }

            double total = Stopwatch.GetElapsedTime(start).TotalSeconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            int collections = GC.CollectionCount(0) - collectionsBefore;
            // Copied before the next frame, which is drawn with another bias and read through the
            // same sceneTriangles property.
            int drawCalls = renderer.sceneDrawCalls, sentWithLod = renderer.sceneTriangles;

            // One more frame with every level of detail off, for the triangles the levels save.
            RenderWorld.For(engine).lodBias = float.PositiveInfinity;
            engine.Frame(GameFrame);
            int sentWithoutLod = renderer.sceneTriangles;
            var rest = new double[MeasuredFrames];
            // Entries are paired by frame index, so this has to run before times is sorted. A 5 ms
            // frame with 2 ms of scene and 1.5 ms of finish leaves 1.5 ms.
            for (int i = 0; i < MeasuredFrames; i++) rest[i] = times[i] - timed.sceneTimes[i] - timed.finishTimes[i];
            engine.Shutdown();

            Array.Sort(times);
            double median = times[MeasuredFrames / 2];
            // With 900 sorted times this is index 891, which leaves eight entries above it.
            double p99 = times[(int)(MeasuredFrames * 0.99)];
            Console.WriteLine($"Desktop renderer at {Width}x{Height}, vsync off, multisampling {(multisample ? "4x asked" : "off")}, GL {Rlgl.GetVersion()}{(renderer.softwareRendering ? ", software rendering (one sample per pixel)" : "")}");
            Console.WriteLine($"scene: {BenchScene.Objects} objects from {BenchScene.Templates} merged templates ({BenchScene.triangles:N0} triangles), half moving; {BenchScene.ParticleSystems} particle systems, 1 trail, {BenchScene.Labels} HUD labels");
            Console.WriteLine($"3D draw calls per frame: {drawCalls}; triangles sent per frame: {sentWithLod:N0} with levels of detail, {sentWithoutLod:N0} at full detail");
            Console.WriteLine($"median parts of a frame: scene handed to the GPU {FrameTimes.Median(timed.sceneTimes):F2} ms, overlays and present {FrameTimes.Median(timed.finishTimes):F2} ms, the rest (game, particles, GUI pass) {FrameTimes.Median(rest):F2} ms");
            Console.WriteLine($"warm-up {WarmUpFrames} frames, then {MeasuredFrames} measured frames ({MeasuredFrames / total:F0} fps overall)");
            Console.WriteLine($"frame time: median {median:F2} ms, 99th percentile {p99:F2} ms, worst {times[^1]:F2} ms (target p99 <= 16.7 ms: {(p99 <= 16.7 ? "met" : "NOT met")})");
            // The verdict tests the exact total, not the rounded average: 40 bytes over 900 frames
            // prints as 0.0 per frame and is still NOT met.
            Console.WriteLine($"managed allocation: {(double)allocated / MeasuredFrames:F1} bytes per frame, {collections} gen-0 collections (target 0 bytes: {(allocated == 0 ? "met" : "NOT met")})");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
