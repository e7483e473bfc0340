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
        var timed = new TimedRenderer(renderer, 2 * WindowFrames);
        var engine = new Engine(new EngineBackends { renderer = timed, textMeasurer = renderer.textMeasurer }, seed: 1, settings);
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

        Window early = Play(engine, renderer, timed, WindowFrames, godModeAfter: 2);
        PlayerController hero = PlayerController.instance!;
        float earlyDistance = hero.totalMoveDistance;
        for (int i = 0; i < MaxFramesToLateMark && hero.totalMoveDistance < LateMark; i++) engine.Frame(GameFrame);
        Window late = Play(engine, renderer, timed, WindowFrames, godModeAfter: -1);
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
        Console.WriteLine($"    static mesh uploads {window.uploads}, hidden-face searches {window.searches}; slowest frames (game/scene/present ms) {window.slowest}");
    }

    private readonly record struct Window(FrameTimes times, double first, double worstAfterOpening, double processorMilliseconds, double bytesPerFrame, int allocatingFrames, double steadyBytesPerFrame, int steadyAllocatingFrames, int triangles, int drawCalls, int uploads, int searches, string slowest);

    private static Window Play(Engine engine, RaylibRenderer renderer, TimedRenderer timed, int frames, int godModeAfter)
    {
        var times = new double[frames];
        var scene = new double[frames];
        var present = new double[frames];
        var distances = new float[frames];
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
            timed.recording = true;
            long start = Stopwatch.GetTimestamp();
            engine.Frame(GameFrame);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            timed.recording = false;
            scene[i] = timed.sceneTimes[^1];
            present[i] = timed.finishTimes[^1];
            distances[i] = PlayerController.instance?.totalMoveDistance ?? 0f;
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

        // With LUMBERKIP_BENCH_BLOCKS set, the window is also told in blocks of frames, to find the stretch of the
        // trail where frames go slow.
        if (Environment.GetEnvironmentVariable("LUMBERKIP_BENCH_BLOCKS") is not null) PrintBlocks(times, scene, present, triangles, drawCalls, distances);

        process.Refresh();
        double processor = (process.TotalProcessorTime - processorBefore).TotalMilliseconds / frames;
        double worstLater = 0;
        for (int i = OpeningFrames; i < frames; i++) worstLater = Math.Max(worstLater, times[i]);
        return new Window(FrameTimes.Of(times), times[0], worstLater, processor, (double)bytes / (frames - OpeningFrames), allocating,
            (double)steadyBytes / (frames - OpeningFrames), steadyAllocating,
            (int)FrameTimes.Median(triangles), (int)FrameTimes.Median(drawCalls),
            renderer.staticMeshUploads - uploadsBefore, renderer.hiddenFaceSearches - searchesBefore, Slowest(times, scene, present, collections));
    }

    // The five slowest frames as "frame: ms (the game's work/the scene handed to the GPU/overlays and present)", to tell
    // a start-up cost from one that recurs and the game's share from the drawing's, marked where a collection ran.
    private static string Slowest(double[] times, double[] scene, double[] present, int[] collections)
    {
        int[] order = Enumerable.Range(0, times.Length).OrderByDescending(i => times[i]).Take(5).ToArray();
        return string.Join(", ", order.Select(i =>
            $"{i}: {times[i]:F0} ({times[i] - scene[i] - present[i]:F0}/{scene[i]:F0}/{present[i]:F0}{(collections[i] > 0 ? ", collection" : "")})"));
    }

    private const int Block = 250;

    private static void PrintBlocks(double[] times, double[] scene, double[] present, double[] triangles, double[] drawCalls, float[] distances)
    {
        for (int start = 0; start < times.Length; start += Block)
        {
            int end = Math.Min(times.Length, start + Block);
            FrameTimes block = FrameTimes.Of(times[start..end]);
            Console.WriteLine($"      frames {start}-{end - 1} ({distances[start]:F0} m to {distances[end - 1]:F0} m): {block}; scene {FrameTimes.Median(scene[start..end]):F2}, present {FrameTimes.Median(present[start..end]):F2}; triangles {FrameTimes.Median(triangles[start..end]):F0}, draw calls {FrameTimes.Median(drawCalls[start..end]):F0}");
        }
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
