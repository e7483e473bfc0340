using System.Diagnostics;
using Lumberkip.Game;
using Lumberkip.Platform;

namespace Lumberkip.Bench;

/// <summary>
/// Whether the generated level can always be run: over 20 fixed seeds the autopilot at full skill, by the game's real
/// rules, plays each run until it reaches 5 km or the run ends; a run that ends early is named with its seed,
/// distance, cause, and the pieces and obstacles around the hero. The same check runs as a test of the game.
/// </summary>
public static class AutopilotSeedsBenchmark
{
    // One 0.02 s physics step of game time per frame at the run's time scale of 1.7.
    private const float FrameTime = 0.02f / 1.7f;
    private const int Goal = 5000;
    private const int SeedCount = 20;

    public static void Run()
    {
        Console.WriteLine($"3D run played by the autopilot at full skill over seeds 1 to {SeedCount}, to {Goal} m each (headless)");
        var failures = new List<string>();
        var wall = Stopwatch.StartNew();
        long frames = 0;
        using LogCapture log = Log.Capture();
        for (int seed = 1; seed <= SeedCount; seed++)
        {
            using var host = new HeadlessHost(seed, FrameTime);
            SceneCatalog.open(host, Run3DScene.Name);
            Autopilot pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
            pilot.skill = 1f;
            pilot.reportHits = true;
            host.Step(2);
            GameManager manager = GameManager.instance!;
            DataManager data = DataManager.instance!;
            while (data.getScore(false) < Goal && manager.gameActive)
            {
                host.Step();
                frames++;
            }

            int distance = data.getScore(false);
            string outcome = manager.gameActive ? "reached" : $"ended by {manager.lastGameOverType} after {data.collisions} hits";
            Console.WriteLine($"seed {seed,2}: {distance,5} m, {outcome}");
            if (!manager.gameActive)
                failures.Add($"seed {seed} at {distance} m, ended by {manager.lastGameOverType}: {pilot.describeSurroundings()}; hits: {string.Join(" | ", pilot.incidents)}");
        }

        wall.Stop();
        Console.WriteLine($"{SeedCount - failures.Count} of {SeedCount} seeds reached {Goal} m ({frames} frames in {wall.Elapsed.TotalSeconds:F1} s, {frames / wall.Elapsed.TotalSeconds:F0} frames/s)");
        foreach (string failure in failures) Console.WriteLine("  " + failure);
        Console.WriteLine($"every seed reaches {Goal} m: {(failures.Count == 0 ? "met" : "NOT met")}");
    }
}
