using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Lumberkip.Game;
using Lumberkip.Platform;

namespace Lumberkip.Bench;

/// <summary>
/// The chop mode headless: the time and managed bytes of a cut of the game's log (about 500 triangles) and of a
/// 5,000-triangle ball, and a minute of the real scene with a thrower quickened to give 10 cuts a second, counting
/// the managed bytes of every frame after warm-up.
/// </summary>
internal static class ChopBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int WarmCuts = 200;
    private const int MeasuredCuts = 2000;
    private const float WarmSeconds = 60f;
    private const float PlaySeconds = 60f;

    // A swipe every six frames: 10 a second, each across the lowest thing in view.
    private const int FramesPerCut = 6;

    internal static void Run()
    {
        Console.WriteLine("Chop mode (headless, seeded, 60 frames a second)");
        cuts("log", ChopLook.log());
        cuts("5,000-triangle ball", new MeshBuilder().AddSphere(0.6f, 72, 36, ChopLook.Wood).Build("Ball"));
        play();
    }

    private static void cuts(string name, Mesh mesh)
    {
        using var host = new HeadlessHost(seed: 5, FrameTime, SettingsStore.InMemory());
        host.RegisterScene("Cuts", static () => { });
        host.LoadScene("Cuts");
        GameObject template = GameObject.CreateTemplate(name);
        template.AddComponent<MeshFilter>().sharedMesh = mesh;
        template.AddComponent<MeshRenderer>().sharedMaterial = ChopLook.litMaterial;
        template.AddComponent<SliceMaterial>().material = ChopLook.woodRings();
        template.AddComponent<BoxCollider>().size = mesh.bounds.size;
        template.AddComponent<Rigidbody>().useGravity = false;
        MeshSlicer.Prewarm(8, mesh.vertexCount * 2);
        ObjectPool.Prewarm(template, 2);
        host.Step();
        var random = new RandomSource(3);

        for (int i = 0; i < WarmCuts; i++) _ = cut(template, random);
        host.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredCuts; i++)
        {
            _ = cut(template, random);
            if (i % 50 == 49) host.Step();
        }

        double micro = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0 / MeasuredCuts;
        double perCut = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)MeasuredCuts;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cut of the {name} ({mesh.triangles.Length / 3} triangles): {micro:F1} us per cut, {perCut:F1} managed bytes per cut (frames included)"));
    }

    // One cut through the middle at a random slant, the pieces and the object back to their pools.
    private static int cut(GameObject template, RandomSource random)
    {
        GameObject target = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        float angle = random.Range(0f, MathF.PI);
        GameObject[] pieces = MeshSlicer.SplitByPlane(target, new Vector3(random.Range(-0.1f, 0.1f), 0f, 0f), new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0.2f), false);
        int made = pieces.Length;
        foreach (GameObject piece in pieces) ObjectPool.Despawn(piece);
        ObjectPool.Despawn(target);
        return made;
    }

    private static void play()
    {
        using var host = new HeadlessHost(seed: 9, FrameTime, SettingsStore.InMemory());
        SceneCatalog.registerAll(host.engine);
        host.LoadScene(ChopScene.Name);
        host.Step();
        TSD4TargetSlicer slicer = ChopBenchPlay.prepare();

        int frame = 0, cutsMade = 0;
        int warmFrames = (int)(WarmSeconds / FrameTime), playFrames = (int)(PlaySeconds / FrameTime);
        long total = 0;
        int allocatingFrames = 0;
        var frameMicros = new List<double>(playFrames);
        // With LUMBERKIP_ALLOC_TALLY set, the sampled allocations of the minute are listed by type.
        using var tally = Environment.GetEnvironmentVariable("LUMBERKIP_ALLOC_TALLY") is not null ? new AllocationTally() : null;
        for (int i = 0; i < warmFrames + playFrames; i++)
        {
            // The bench keeps Kip alive: the drain is the game's, the length of the minute is the bench's.
            SplinterkinGameManager.pLife = SplinterkinGameManager.StartLife;
            int before = SplinterkinGameManager.plScore;
            drive(host, slicer, frame++);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double micro = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
            long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (i < warmFrames) continue;
            if (tally is not null) tally.enabled = true;
            cutsMade += SplinterkinGameManager.plScore - before;
            frameMicros.Add(micro);
            total += used;
            if (used > 0) allocatingFrames++;
            if (used > 0 && Environment.GetEnvironmentVariable("LUMBERKIP_BENCH_ALLOCS") is not null) Console.WriteLine($"frame {i - warmFrames} of the minute allocated {used} bytes (score {SplinterkinGameManager.plScore})");
        }

        frameMicros.Sort();
        if (tally is not null)
        {
            foreach ((string type, int ticks) in tally.top(12)) Console.WriteLine($"  {ticks,6} ticks  {type}");
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"a minute of play after {WarmSeconds:F0} s of warm-up: {cutsMade / PlaySeconds:F1} log cuts a second, frame median {frameMicros[frameMicros.Count / 2]:F0} us, p99 {frameMicros[(int)(frameMicros.Count * 0.99)]:F0} us"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"managed bytes: {total / (double)playFrames:F1} per frame, {allocatingFrames} of {playFrames} frames allocated (target 0: {(total == 0 ? "met" : "NOT met")})"));
    }

    // A swipe of four frames across the lowest target in view, every six frames.
    private static void drive(HeadlessHost host, TSD4TargetSlicer slicer, int frame)
    {
        int phase = frame % FramesPerCut;
        if (phase == 0)
        {
            IReadOnlyList<Vector3> circles = slicer.DeriveCirclesFromTargets(TSD4Target.targets);
            int best = ChopBenchPlay.lowestInView(circles);
            if (best < 0) return;
            aim = new Vector2(circles[best].X, circles[best].Y);
            host.input.MoveMouse(aim - new Vector2(90f, 0f));
            host.input.SetMouseButton(0, true);
        }
        else if (phase <= 3)
        {
            host.input.MoveMouse(aim + new Vector2(-90f + 60f * phase, 0f));
        }
        else
        {
            host.input.SetMouseButton(0, false);
        }
    }

    private static Vector2 aim;
}
