using System.Diagnostics;
using Lumberkip.Desktop;
using Lumberkip.Game;
using Lumberkip.Platform;
using Raylib_cs;

namespace Lumberkip.Bench.Desktop;

/// <summary>
/// The real 3D run in a 1280x720 window, played by the autopilot with the frame cap off and a fixed 1/60 s step:
/// 3,000 frames from the first, then 3,000 after the first kilometre. For each: frame times, the processor time of the
/// whole process per frame (a software rasteriser's threads count), managed bytes per frame, triangles and draw calls;
/// then an empty frame of the same window, the floor the busy frame is measured against.
/// </summary>
internal static class Run3DWindowBenchmark
{
    private const int Width = RaylibWindow.WindowedWidth;
    private const int Height = RaylibWindow.WindowedHeight;
    private const int WindowFrames = 3000;
    private const int EmptyFrames = 600;
    private const float LateMark = 1000f;
    private const float GameFrame = 1f / 60f;

    // The first second of play is the start-up's; the targets hold after it.
    private const int OpeningFrames = 60;

    // Far more than the autopilot needs to run a kilometre.
    private const int MaxFramesToLateMark = 20_000;

    public static int Run(bool multisample)
    {
        // The game's own window, settled as the game settles it, unless multisampling is forced as it once always was.
        using SettingsStore settings = SettingsStore.InMemory();
        if (multisample) settings.SetString(Multisampling.SettingKey, Multisampling.On);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Log.toStandardError = false;
        if (!RaylibWindow.Open(settings, vsync: false))
        {
            Console.Error.WriteLine("The benchmark needs a window: run it under xvfb-run.");
            return 3;
        }

        Raylib.SetTargetFPS(0);
        try
        {
            return Measure(multisample, settings);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Measure(bool multisample, SettingsStore settings)
    {
        using var renderer = new RaylibRenderer();
        var engine = new Engine(new EngineBackends { renderer = renderer, textMeasurer = renderer.textMeasurer }, seed: 1, settings);
        renderer.Attach(engine);
        engine.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        engine.scenes.Register(Run3DScene.Name, Run3DScene.build);
        long loadStart = Stopwatch.GetTimestamp();
        engine.scenes.LoadImmediately(Run3DScene.Name);
        double loadMilliseconds = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;

        // As the game does: everything the scene could draw is readied before its first frame.
        long prepareStart = Stopwatch.GetTimestamp();
        renderer.Prepare();
        double prepareMilliseconds = Stopwatch.GetElapsedTime(prepareStart).TotalMilliseconds;
        int readiedUploads = renderer.staticMeshUploads, readiedSearches = renderer.hiddenFaceSearches;
        new GameObject("Autopilot").AddComponent<Autopilot>();

        Window early = Play(engine, renderer, WindowFrames, godModeAfter: 2);
        PlayerController hero = PlayerController.instance!;
        float earlyDistance = hero.totalMoveDistance;
        for (int i = 0; i < MaxFramesToLateMark && hero.totalMoveDistance < LateMark; i++) engine.Frame(GameFrame);
        Window late = Play(engine, renderer, WindowFrames, godModeAfter: -1);
        float lateDistance = hero.totalMoveDistance;
        engine.Shutdown();
        FrameTimes empty = EmptyFrame();

        Console.WriteLine($"3D run in the window at {Width}x{Height}, frame cap off, {(multisample ? "4x multisampling forced on" : "multisampling as the game decides")}: {RaylibRenderer.driverName}, {RaylibRenderer.samplesPerPixel} sample(s) per pixel, GL {Rlgl.GetVersion()}");
        Console.WriteLine($"scene load {loadMilliseconds:F0} ms, readied for drawing in {prepareMilliseconds:F0} ms ({readiedUploads} meshes uploaded, {readiedSearches} searched for hidden faces); first frame {early.first:F1} ms");
        Report($"first {WindowFrames} frames (to {earlyDistance:F0} m)", early);
        Report($"{WindowFrames} frames after 1 km (to {lateDistance:F0} m)", late);
        Console.WriteLine($"  empty frame of the same window: {empty}");
        Console.WriteLine($"  busy / empty median: early {early.times.median / empty.median:F2}, after 1 km {late.times.median / empty.median:F2}");
        return 0;
    }

    private static void Report(string label, Window window)
    {
        Console.WriteLine($"  {label}: {window.times}; worst after the first second {window.worstAfterOpening:F2} ms");
        Console.WriteLine($"    processor {window.processorMilliseconds:F1} ms per frame; managed bytes per frame after the first second {window.bytesPerFrame:F0} ({window.allocatingFrames} frames allocated), in frames that added no object {window.steadyBytesPerFrame:F1} ({window.steadyAllocatingFrames} frames, target 0); triangles {window.triangles:N0}, draw calls {window.drawCalls}");
        Console.WriteLine($"    static mesh uploads {window.uploads}, hidden-face searches {window.searches}; slowest frames {window.slowest}");
    }

    private readonly record struct Window(FrameTimes times, double first, double worstAfterOpening, double processorMilliseconds, double bytesPerFrame, int allocatingFrames, double steadyBytesPerFrame, int steadyAllocatingFrames, int triangles, int drawCalls, int uploads, int searches, string slowest);

    private static Window Play(Engine engine, RaylibRenderer renderer, int frames, int godModeAfter)
    {
        var times = new double[frames];
        var triangles = new double[frames];
        var drawCalls = new double[frames];
        var collections = new int[frames];
        long bytes = 0, steadyBytes = 0;
        int allocating = 0, steadyAllocating = 0;
        int uploadsBefore = renderer.staticMeshUploads, searchesBefore = renderer.hiddenFaceSearches;
        using var process = Process.GetCurrentProcess();
        TimeSpan processorBefore = process.TotalProcessorTime;
        for (int i = 0; i < frames; i++)
        {
            // What is measured is the cost of the run, not whether the autopilot survives it: the hero only stumbles.
            if (i == godModeAfter && PlayerController.instance is { } hero)
            {
                hero.maxCollisions = int.MaxValue;
                hero.godMode = true;
                GameManager.instance!.godMode = true;
            }

            long objects = engine.objectsMade;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            int gcBefore = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
            long start = Stopwatch.GetTimestamp();
            engine.Frame(GameFrame);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            collections[i] = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcBefore;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (i >= OpeningFrames && allocated > 0)
            {
                // A frame that adds a piece to a pool allocates the piece; any other should allocate nothing.
                // Counted by objects made, not the count alive: a clone made in a frame that lets another go still grew its pool.
                bool grewPool = engine.objectsMade > objects;
                bytes += allocated;
                allocating++;
                if (!grewPool)
                {
                    steadyBytes += allocated;
                    steadyAllocating++;
                    if (Environment.GetEnvironmentVariable("LUMBERKIP_BENCH_ALLOCS") is not null) Console.WriteLine($"    frame {i} allocated {allocated} bytes, hero at {PlayerController.instance?.totalMoveDistance:F0} m");
                }
            }

            triangles[i] = renderer.sceneTriangles;
            drawCalls[i] = renderer.sceneDrawCalls;
        }

        process.Refresh();
        double processor = (process.TotalProcessorTime - processorBefore).TotalMilliseconds / frames;
        double worstLater = 0;
        for (int i = OpeningFrames; i < frames; i++) worstLater = Math.Max(worstLater, times[i]);
        return new Window(FrameTimes.Of(times), times[0], worstLater, processor, (double)bytes / (frames - OpeningFrames), allocating,
            (double)steadyBytes / (frames - OpeningFrames), steadyAllocating,
            (int)FrameTimes.Median(triangles), (int)FrameTimes.Median(drawCalls),
            renderer.staticMeshUploads - uploadsBefore, renderer.hiddenFaceSearches - searchesBefore, Slowest(times, collections));
    }

    // The five slowest frames as "frame: ms", to tell a start-up cost from one that recurs, marked where a collection ran.
    private static string Slowest(double[] times, int[] collections)
    {
        int[] order = Enumerable.Range(0, times.Length).OrderByDescending(i => times[i]).Take(5).ToArray();
        return string.Join(", ", order.Select(i => $"{i}: {times[i]:F0}{(collections[i] > 0 ? " (collection)" : "")}"));
    }

    // The least a frame of this window costs: clear it and present it.
    private static FrameTimes EmptyFrame()
    {
        var times = new double[EmptyFrames];
        for (int i = 0; i < EmptyFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return FrameTimes.Of(times);
    }
}
