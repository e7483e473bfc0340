using Lumberkip.Bench;

// Engine benchmarks. Run with: dotnet run -c Release --project bench/Lumberkip.Bench [-- NAME...]
// With no name every benchmark runs but the hour-long soak; names: frameloop, physics, run3d, run3d-random,
// autopilot-seeds, slice, frontend, soak, chop, lanerunner.
var benchmarks = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["frameloop"] = FrameLoopBenchmark.Run,
    ["physics"] = PhysicsBenchmark.Run,
    ["run3d"] = Run3DBenchmark.Run,
    ["run3d-random"] = RandomPlayBenchmark.Run,
    ["autopilot-seeds"] = AutopilotSeedsBenchmark.Run,
    ["slice"] = SliceBenchmark.Run,
    ["frontend"] = FrontendBenchmark.Run,
    ["soak"] = SoakBenchmark.Run,
    ["chop"] = ChopBenchmark.Run,
    ["lanerunner"] = LaneRunnerBenchmark.Run,
};

string[] chosen = args.Length > 0 ? args : [.. benchmarks.Keys.Where(static name => name != "soak")];
foreach (string name in chosen)
{
    if (!benchmarks.TryGetValue(name, out Action? run))
    {
        Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", benchmarks.Keys)}.");
        return 2;
    }

    run();
    Console.WriteLine();
}

return 0;
