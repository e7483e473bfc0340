using System.Diagnostics;
using System.Runtime;
using Lumberkip.Game;
using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// Plays runs of the 3D run one after another in a headless host, as one player's career kept in a settings store in
/// memory: the autopilot plays, each end board is followed at once by "Run again", and a line per run and a summary
/// are printed.
/// </summary>
public static class Simulation
{
    /// <summary>Seconds of game time (or of frames, should the game stand still) after which a run that never ends is stopped and reported as capped.</summary>
    public const float MaxRunSeconds = 30f * 60f;

    /// <summary>Real seconds each simulated frame lasts: the window's usual rate, so the autopilot's swipes and
    /// reactions take the frames they take on screen.</summary>
    public const float FrameTime = 1f / 60f;

    // A game over whose end board has not come after this many seconds of frames is left behind, so that a fault in the
    // sequence cannot hold the simulation forever.
    private const float MaxEndBoardSeconds = 60f;

    /// <summary>Plays the runs, writing a header, a line per run and the summary; warnings and errors of the game go to <paramref name="problems"/>.</summary>
    public static SimulationReport Run(SimulationOptions options, TextWriter output, TextWriter problems)
    {
        // The game's info lines (one or two at every game over) would bury the report; its warnings and errors are
        // passed on after each run.
        bool toStandardError = Log.toStandardError;
        Log.toStandardError = false;
        // A simulation is batch work, and the figures must not depend on the clock: a collection running in the
        // background while play goes on makes the runtime allocate, now and then, in whatever frame is running.
        GCLatencyMode latency = GCSettings.LatencyMode;
        GCSettings.LatencyMode = GCLatencyMode.Batch;
        try
        {
            // Only problems are passed on; the lines of progress of a long career would fill the capture.
            using LogCapture log = Log.Capture(capacity: 64, least: LogLevel.Warning);
            return Play(options, output, problems, log);
        }
        finally
        {
            GCSettings.LatencyMode = latency;
            Log.toStandardError = toStandardError;
        }
    }

    private static SimulationReport Play(SimulationOptions options, TextWriter output, TextWriter problems, LogCapture log)
    {
        var report = new SimulationReport(options);
        output.WriteLine(report.Header());

        // Never the player's settings file: the career starts from defaults and is forgotten at the end.
        using var host = new HeadlessHost(options.seed, FrameTime, SettingsStore.InMemory(), throwOnError: false);
        TouchEmulation.Enable(host.engine);
        SceneCatalog.open(host, Run3DScene.Name);
        var player = new SimulationPlayer(options.skill, restartDelaySeconds: 0f);
        player.EnsureAutopilot();
        GameManager manager = GameManager.instance ?? throw new InvalidOperationException("The 3D run scene has no game manager.");

        long started = Stopwatch.GetTimestamp();
        for (int number = 1; number <= options.runs; number++)
        {
            SimulationRun run = PlayRun(host, manager, number, options, report);
            report.Add(run);
            output.WriteLine(run.Format());
            PassOn(log, problems, report);
        }

        report.realSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        report.gameSeconds = Time.time;
        report.ladderStepReached = Settings.GetInt(StoredKeys.CurrentMission, StoredKeys.CurrentMissionDefault) + 1;
        report.storedCoins = Purses.coins;
        report.WriteSummary(output);
        return report;
    }

    private static SimulationRun PlayRun(HeadlessHost host, GameManager manager, int number, SimulationOptions options, SimulationReport report)
    {
        bool measured = number > 1;
        long started = Stopwatch.GetTimestamp();
        if (measured)
        {
            // "Run again" on the end board of the run before.
            long before = GC.GetAllocatedBytesForCurrentThread();
            manager.restartGameTrue();
            report.CountRestart(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        float start = Time.time;
        // The frames' own time backs the game's up, which would stand still if something paused the game.
        float unscaledStart = Time.unscaledTime;
        int ladderBefore = Settings.GetInt(StoredKeys.CurrentMission, StoredKeys.CurrentMissionDefault);
        int frames = 0;
        bool ended = false, capped = false, missionCompleted = false;
        float distance = 0f, end = 0f, unscaledEnd = 0f;
        while (true)
        {
            if (!ended && manager.gameActive && (Distance() >= options.maxDistance || Time.time - start >= MaxRunSeconds || Time.unscaledTime - unscaledStart >= MaxRunSeconds))
            {
                // Ended as a player who quits would end it, so the career goes on as after any other game over.
                capped = true;
                manager.gameOver(GameOverType.Quit, true);
            }

            bool activeBefore = manager.gameActive;
            int objects = host.engine.objectCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            // Making a pool's clone allocates by nature, so the frames that made objects are counted apart.
            if (measured) report.CountFrame(bytes, running: activeBefore && manager.gameActive, madeObjects: host.engine.objectCount > objects);

            if (!ended && !manager.gameActive)
            {
                ended = true;
                distance = Distance();
                end = Time.time;
                unscaledEnd = Time.unscaledTime;
            }

            if (!ended) continue;
            missionCompleted |= manager.completedAMission;
            if (SimulationPlayer.IsEndBoardShown(manager) || Time.unscaledTime - unscaledEnd > MaxEndBoardSeconds) break;
        }

        double realSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        int ladderAfter = Settings.GetInt(StoredKeys.CurrentMission, StoredKeys.CurrentMissionDefault);
        // The last step of the ladder stays current when completed, so a completion is also read off the end board's banner.
        int ladderSteps = Math.Max(ladderAfter - ladderBefore, missionCompleted ? 1 : 0);
        return new SimulationRun(
            number,
            distance,
            capped ? SimulationReport.CapCause : CauseName(manager.lastGameOverType),
            DataManager.instance?.levelCoins ?? 0,
            ladderSteps,
            end - start,
            frames,
            realSeconds > 0 ? frames / realSeconds : 0);
    }

    // The hero is spawned by the game manager's start, in the scene's first frame.
    private static float Distance() => PlayerController.instance?.totalMoveDistance ?? 0f;

    private static void PassOn(LogCapture log, TextWriter problems, SimulationReport report)
    {
        foreach (LogEntry entry in log.entries)
        {
            if (entry.level == LogLevel.Info) continue;
            if (entry.level == LogLevel.Warning) report.warnings++;
            else report.errors++;
            problems.WriteLine((entry.level == LogLevel.Warning ? "[warning] " : "[error] ") + entry.message);
        }

        log.Clear();
    }

    private static string CauseName(GameOverType type) => type switch
    {
        GameOverType.Wall => "wall",
        GameOverType.JumpObstacle => "jump obstacle",
        GameOverType.DuckObstacle => "duck obstacle",
        GameOverType.Pit => "pit",
        _ => "quit",
    };
}
