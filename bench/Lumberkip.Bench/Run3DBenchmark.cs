using System.Diagnostics;
using Lumberkip.Game;
using Lumberkip.Platform;

namespace Lumberkip.Bench;

/// <summary>
/// The 3D run headless for 10 km at its real speed table, driven by the autopilot: the cost of a physics step early and
/// late in the run, the managed bytes allocated per frame after warm-up, and the pooled clones.
/// </summary>
internal static class Run3DBenchmark
{
    private const float FrameTime = 0.02f / 1.7f;
    private const float EarlyMark = 500f;
    private const float WarmUpRun = 3000f;

    // Both sections and their turns have all been met well before this.
    private const float MidMark = 5000f;
    private const float Goal = 10_000f;
    private const int WindowFrames = 1500;

    internal static void Run()
    {
        Console.WriteLine("3D run (headless, seeded, one 0.02 s physics step per frame, autopilot at the controls)");
        using var host = new HeadlessHost(seed: 2024, frameTime: FrameTime);
        SceneCatalog.registerAll(host.engine);
        // The autopilot plays as a player who knows the run: a newcomer's first run holds its first junction back,
        // and the warm-up would then lay another track, and the measured run after it another run, than a player's.
        Settings.SetInt(StoredKeys.RunHintsLearned, (int)(RunHints.Move.Jump | RunHints.Move.Slam | RunHints.Move.Turn));

        // A first run of the scene compiles every code path, so the measured run starts with warm code like a real
        // game's second run does; then the scene is loaded again from scratch.
        openScene(host);
        host.StepUntil(() => PlayerController.instance!.totalMoveDistance >= WarmUpRun || !GameManager.instance!.gameActive, 10_000_000);
        openScene(host);
        PlayerController hero = PlayerController.instance!;
        GameManager manager = GameManager.instance!;
        int clonesAtLoad = clones();

        host.StepUntil(() => hero.totalMoveDistance >= EarlyMark || !manager.gameActive, 10_000_000);
        Window early = window(host);
        host.StepUntil(() => hero.totalMoveDistance >= MidMark || !manager.gameActive, 10_000_000);
        int clonesMid = clones();
        Dictionary<string, int> byTemplateMid = clonesByTemplate();
        host.StepUntil(() => hero.totalMoveDistance >= Goal - 300f || !manager.gameActive, 10_000_000);
        Window late = window(host);
        int clonesLate = clones();
        Dictionary<string, int> byTemplateLate = clonesByTemplate();

        Autopilot pilot = EngineObject.FindObjectOfType<Autopilot>()!;
        Console.WriteLine($"distance run {hero.totalMoveDistance:F0} units, run still going: {manager.gameActive}, turns taken {pilot.turnsTaken}, jumps {pilot.jumpsTaken}, score {DataManager.instance!.getScore(false)}");
        Console.WriteLine($"at {EarlyMark / 1000f:F1} km: {early.microsecondsPerStep,7:F1} us/step; bytes/frame per slice {early.bytes}; new clones per slice {early.newClones}");
        Console.WriteLine($"at {late.distance / 1000f:F1} km: {late.microsecondsPerStep,7:F1} us/step; bytes/frame per slice {late.bytes}; new clones per slice {late.newClones}");
        double ratio = late.microsecondsPerStep / early.microsecondsPerStep;
        Console.WriteLine($"cost ratio late / early: {ratio:F2} (target at most 1.1): {(ratio <= 1.1 ? "met" : "NOT met")}");
        Console.WriteLine($"allocation in slices without new clones, target 0 bytes/frame: {(early.steadyBytes == 0 && late.steadyBytes == 0 ? "met" : "NOT met")} (early {early.steadyBytes:F1}, late {late.steadyBytes:F1})");
        Console.WriteLine($"track pieces (pooled clones included) when the scene is loaded: {clonesAtLoad}, at {MidMark / 1000f:F0} km: {clonesMid}, at {late.distance / 1000f:F1} km: {clonesLate}");
        // Which pieces still grow late, to tell a pool that keeps cloning from one that is merely big.
        string grown = string.Join(", ", byTemplateLate
            .Select(kv => (name: kv.Key, more: kv.Value - byTemplateMid.GetValueOrDefault(kv.Key)))
            .Where(g => g.more > 0)
            .OrderByDescending(g => g.more)
            .Select(g => $"{g.name} +{g.more}"));
        Console.WriteLine($"pieces grown after {MidMark / 1000f:F0} km: {(grown.Length == 0 ? "none" : grown)}");
        Console.WriteLine($"pooled clones bounded (late at most 10% above {MidMark / 1000f:F0} km): {(clonesLate <= clonesMid * 1.1 ? "met" : "NOT met")}");
        // The pools are filled to each piece's measured size at load: a piece past it needs its size measured again.
        string outgrown = string.Join(", ", pastPoolSize().Select(p => $"{p.name} {p.count} (size {p.size})"));
        Console.WriteLine($"pieces past their pool size: {(outgrown.Length == 0 ? "none" : outgrown)}");
    }

    private static void openScene(HeadlessHost host)
    {
        host.LoadScene(Run3DScene.Name);
        new GameObject("Autopilot").AddComponent<Autopilot>();
        host.Step(2);
        // What is measured is the cost of a long run, not whether the autopilot survives it (the seed benchmark asks
        // that): hits only make the hero stumble, and the hero is kept on the trail as in god mode.
        PlayerController.instance!.maxCollisions = int.MaxValue;
        GameManager.instance!.godMode = true;
        PlayerController.instance.godMode = true;
    }

    private readonly record struct Window(double microsecondsPerStep, string bytes, string newClones, double steadyBytes, float distance);

    // Five slices of frames, each frame one physics step: the median cost per step, and for each slice the managed bytes
    // per frame and the clones the pools had to make (making a clone allocates; nothing else should).
    private static Window window(HeadlessHost host)
    {
        var costs = new List<double>();
        var bytes = new List<string>();
        var made = new List<string>();
        double steady = 0;
        int frames = WindowFrames / 5;
        for (int slice = 0; slice < 5; slice++)
        {
            int before = clones();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step(frames);
            long stop = Stopwatch.GetTimestamp();
            double perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
            int newClones = clones() - before;
            costs.Add((stop - start) * 1e6 / Stopwatch.Frequency / frames);
            bytes.Add(perFrame.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
            made.Add(newClones.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (newClones == 0) steady = Math.Max(steady, perFrame);
        }

        costs.Sort();
        return new Window(costs[2], string.Join(" ", bytes), string.Join(" ", made), steady, PlayerController.instance!.totalMoveDistance);
    }

    private static int clones() => EngineObject.FindObjectsOfType<InfiniteObject>(includeInactive: true).Length;

    private static IEnumerable<(string name, int count, int size)> pastPoolSize()
    {
        InfiniteObjectManager pools = InfiniteObjectManager.instance!;
        Dictionary<string, int> counts = clonesByTemplate();
        return new[] { pools.platforms, pools.scenes, pools.obstacles, pools.coins, pools.powerUps }
            .SelectMany(templates => templates)
            .Select(template => (name: template.gameObject.name, count: counts.GetValueOrDefault(template.gameObject.name + "(Clone)"), size: template.poolSize))
            .Where(piece => piece.count > piece.size);
    }

    private static Dictionary<string, int> clonesByTemplate()
        => EngineObject.FindObjectsOfType<InfiniteObject>(includeInactive: true)
            .GroupBy(piece => piece.gameObject.name)
            .ToDictionary(group => group.Key, group => group.Count());
}
