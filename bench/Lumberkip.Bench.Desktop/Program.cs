using System.Diagnostics;
using Lumberkip.Bench.Desktop;
using Lumberkip.Desktop;
using Lumberkip.Platform;
using Raylib_cs;

// Frame cost of the desktop renderer on a scene the size of the 3D run's view, at 1280x720 with vsync off.
// Run with: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Lumberkip.Bench.Desktop [-- --msaa]
// --msaa asks for the 4x multisampling the game's window asks for.
const int Width = 1280;
const int Height = 720;
const int WarmUpFrames = 180;
const int MeasuredFrames = 900;
const float GameFrame = 1f / 60f;

bool multisample = args.Contains("--msaa");
// --lane measures the lane runner's longest level instead, the autopilot playing it.
bool lane = args.Contains("--lane");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(multisample ? ConfigFlags.Msaa4xHint : 0);
Raylib.InitWindow(Width, Height, "Lumberkip renderer benchmark");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("The benchmark needs a window: run it under xvfb-run.");
    return 3;
}

Raylib.SetTargetFPS(0);
try
{
    using var renderer = new RaylibRenderer();
    var timed = new TimedRenderer(renderer, MeasuredFrames);
    var engine = new Engine(new EngineBackends { renderer = timed, textMeasurer = renderer.textMeasurer }, seed: 1);
    renderer.Attach(engine);
    engine.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    if (lane)
    {
        Lumberkip.Game.GameOptions.level = 5;
        TouchEmulation.Enable(engine);
        Lumberkip.Game.SceneCatalog.registerAll(engine);
        engine.scenes.LoadImmediately(Lumberkip.Game.LaneRunnerScene.Name);
        new GameObject("Autopilot").AddComponent<Lumberkip.Game.LaneAutopilot>();
    }
    else
    {
        engine.scenes.Register("Bench", BenchScene.Build);
        engine.scenes.LoadImmediately("Bench");
    }

    for (int i = 0; i < WarmUpFrames; i++) engine.Frame(GameFrame);
    string? shot = Environment.GetEnvironmentVariable("LUMBERKIP_BENCH_SHOT");
    if (!string.IsNullOrEmpty(shot)) renderer.capturePath = shot;
    engine.Frame(GameFrame);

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
    int drawCalls = renderer.sceneDrawCalls, sentWithLod = renderer.sceneTriangles;

    // One more frame with every level of detail off, for the triangles the levels save.
    RenderWorld.For(engine).lodBias = float.PositiveInfinity;
    engine.Frame(GameFrame);
    int sentWithoutLod = renderer.sceneTriangles;
    var rest = new double[MeasuredFrames];
    for (int i = 0; i < MeasuredFrames; i++) rest[i] = times[i] - timed.sceneTimes[i] - timed.finishTimes[i];
    engine.Shutdown();

    Array.Sort(times);
    double median = times[MeasuredFrames / 2];
    double p99 = times[(int)(MeasuredFrames * 0.99)];
    Console.WriteLine($"Desktop renderer at {Width}x{Height}, vsync off, multisampling {(multisample ? "4x asked" : "off")}, GL {Rlgl.GetVersion()}{(renderer.softwareRendering ? ", software rendering (one sample per pixel)" : "")}");
    if (lane) Console.WriteLine("scene: the lane runner, level 5, the autopilot playing");
    else Console.WriteLine($"scene: {BenchScene.Objects} objects from {BenchScene.Templates} merged templates ({BenchScene.triangles:N0} triangles), half moving; {BenchScene.ParticleSystems} particle systems, 1 trail, {BenchScene.Labels} HUD labels");
    Console.WriteLine($"3D draw calls per frame: {drawCalls}; triangles sent per frame: {sentWithLod:N0} with levels of detail, {sentWithoutLod:N0} at full detail");
    Console.WriteLine($"median parts of a frame: scene handed to the GPU {Median(timed.sceneTimes):F2} ms, overlays and present {Median(timed.finishTimes):F2} ms, the rest (game, particles, GUI pass) {Median(rest):F2} ms");
    Console.WriteLine($"warm-up {WarmUpFrames} frames, then {MeasuredFrames} measured frames ({MeasuredFrames / total:F0} fps overall)");
    Console.WriteLine($"frame time: median {median:F2} ms, 99th percentile {p99:F2} ms, worst {times[^1]:F2} ms (target p99 <= 16.7 ms: {(p99 <= 16.7 ? "met" : "NOT met")})");
    Console.WriteLine($"managed allocation: {(double)allocated / MeasuredFrames:F1} bytes per frame, {collections} gen-0 collections (target 0 bytes: {(allocated == 0 ? "met" : "NOT met")})");
    return 0;
}
finally
{
    Raylib.CloseWindow();
}

static double Median(ReadOnlySpan<double> values)
{
    double[] sorted = values.ToArray();
    Array.Sort(sorted);
    return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
}
