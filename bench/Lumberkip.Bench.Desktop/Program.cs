using Lumberkip.Bench.Desktop;

// Window benchmarks of the desktop renderer; run under xvfb-run -a -s "-screen 0 1280x720x24" on a machine without a screen.
//   (none)            run3d with 4x multisampling forced on, as the window once always asked, then as the game decides; then launch
//   run3d             the real 3D run, played by the autopilot (--msaa: force 4x multisampling on)
//   launch            launch to the first presented frame of the real game, beside an empty window's
//   lanerunner        the lane runner's longest level, played by the autopilot
//   scene             a synthetic scene the size of the run's view, far objects at a lower level of detail (--msaa likewise)
//   chop              a minute of the chop game, cutting about ten times a second (--msaa likewise)
bool multisample = args.Contains("--msaa");
string? mode = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
switch (mode)
{
    case null:
        // Each in a process of its own: a window's framebuffer is settled when it is made, and a launch starts cold.
        Console.Write(LaunchBenchmark.Start(LaunchBenchmark.Self, null, "run3d", "--msaa"));
        Console.Write(LaunchBenchmark.Start(LaunchBenchmark.Self, null, "run3d"));
        return LaunchBenchmark.Run();
    case "run3d":
        return Run3DWindowBenchmark.Run(multisample);
    case "launch":
        return LaunchBenchmark.Run();
    case "empty-window":
        return LaunchBenchmark.EmptyWindow();
    case "scene":
        return SceneBenchmark.Run(multisample);
    case "chop":
        return ChopFrames.Run(1280, 720, multisample);
    case "lanerunner":
        return LaneRunnerWindowBenchmark.Run();
    default:
        Console.Error.WriteLine($"Unknown benchmark '{mode}': run3d, launch, scene, chop or lanerunner.");
        return 2;
}
