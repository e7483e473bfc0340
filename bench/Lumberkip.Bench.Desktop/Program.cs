using Lumberkip.Bench.Desktop;

// Window benchmarks of the desktop renderer; run under xvfb-run -a -s "-screen 0 1280x720x24" on a machine without a screen.
//   (none) or run3d   the real 3D run, played by the autopilot (--msaa: ask for 4x multisampling, as the window once did)
//   launch            launch to the first presented frame of the real game, beside an empty window's
//   scene             a synthetic scene the size of the run's view, far objects at a lower level of detail (--msaa likewise)
bool multisample = args.Contains("--msaa");
string mode = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "run3d";
switch (mode)
{
    case "run3d":
        return Run3DWindowBenchmark.Run(multisample);
    case "launch":
        return LaunchBenchmark.Run();
    case "empty-window":
        return LaunchBenchmark.EmptyWindow();
    case "scene":
        return SceneBenchmark.Run(multisample);
    default:
        Console.Error.WriteLine($"Unknown benchmark '{mode}': run3d, launch or scene.");
        return 2;
}
