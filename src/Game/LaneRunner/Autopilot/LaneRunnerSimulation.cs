using System.Diagnostics;
using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// Plays games of one lane-runner level one after another in a headless host, the autopilot at the controls and
/// "retry" pressed on each board, in a settings store kept in memory; prints a line per game and a summary.
/// </summary>
public static class LaneRunnerSimulation
{
    /// <summary>The name given to --mode.</summary>
    public const string Mode = "lanerunner";

    /// <summary>Seconds of game time after which a game that never ends is stopped and counted as capped.</summary>
    public const float MaxGameSeconds = 30f * 60f;

    /// <summary>Real seconds each simulated frame lasts, as in the window.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>How one simulated game ended.</summary>
    public enum End
    {
        Won = 0,
        Fell = 1,
        Enemy = 2,
        Capped = 3,
    }

    /// <summary>One game: how it ended, how far it went (metres), the coins taken, its game seconds, the swipes played and the upward ones among them.</summary>
    public readonly record struct Game(int number, End end, float metres, int coins, float seconds, int swipes, int upSwipes);

    /// <summary>Plays the games and writes the report; returns the games.</summary>
    public static IReadOnlyList<Game> Run(SimulationOptions options, TextWriter output, TextWriter problems)
    {
        bool toStandardError = Log.toStandardError;
        Log.toStandardError = false;
        try
        {
            using LogCapture log = Log.Capture(capacity: 64, least: LogLevel.Warning);
            return Play(options, output, problems, log);
        }
        finally
        {
            Log.toStandardError = toStandardError;
        }
    }

    private static IReadOnlyList<Game> Play(SimulationOptions options, TextWriter output, TextWriter problems, LogCapture log)
    {
        int level = LaneLevels.clamp(options.level ?? 1);
        int? levelBefore = GameOptions.level;
        GameOptions.level = level;
        LaneLevel data = LaneLevels.all[level];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Lane runner: level {level} \"{data.title}\" ({data.winDistance:0} m), {options.runs} games, seed {options.seed}, skill {options.skill:0.##}"));
        var games = new List<Game>(options.runs);
        long started = Stopwatch.GetTimestamp();
        try
        {
            using var host = new HeadlessHost(options.seed, FrameTime, SettingsStore.InMemory(), throwOnError: false);
            TouchEmulation.Enable(host.engine);
            SceneCatalog.open(host, LaneRunnerScene.Name);
            var pilot = new GameObject("Autopilot").AddComponent<LaneAutopilot>();
            pilot.skill = options.skill;
            for (int number = 1; number <= options.runs; number++)
            {
                Game game = PlayGame(host, pilot, number);
                games.Add(game);
                output.WriteLine(Format(game));
                foreach (LogEntry entry in log.entries) problems.WriteLine((entry.level == LogLevel.Warning ? "[warning] " : "[error] ") + entry.message);
                log.Clear();
            }
        }
        finally
        {
            GameOptions.level = levelBefore;
        }

        WriteSummary(output, games, Stopwatch.GetElapsedTime(started).TotalSeconds);
        return games;
    }

    private static Game PlayGame(HeadlessHost host, LaneAutopilot pilot, int number)
    {
        GUIManager2 hud = GUIManager2.instance ?? throw new InvalidOperationException("The lane runner scene has no HUD.");
        if (number > 1) hud.pressRetry();
        int swipesBefore = pilot.swipesPlayed, upBefore = pilot.upSwipes;
        int coinsBefore = Purses.coins;
        // The first game waits for the start screen's countdown.
        host.StepUntil(() => hud.showScore, host.FramesFor(10f));
        Runner runner = EngineObject.FindObjectOfType<Runner>()!;
        float start = Time.time;
        bool fell = false;
        while (hud.showScore)
        {
            if (Time.time - start > MaxGameSeconds) GameEventManager.TriggerGameOver();
            host.Step();
            fell |= runner.showRestartGame;
        }

        End end = Runner.won ? End.Won : Time.time - start > MaxGameSeconds ? End.Capped : fell ? End.Fell : End.Enemy;
        float metres = Runner.metres;
        // The win's stop of time comes a game second later; the board is read once it has.
        host.Step(host.FramesFor(1.2f));
        return new Game(number, end, metres, Runner.coins - coinsBefore, Time.time - start, pilot.swipesPlayed - swipesBefore, pilot.upSwipes - upBefore);
    }

    private static string Format(Game game) => string.Create(
        CultureInfo.InvariantCulture,
        $"game {game.number,4}: {EndName(game.end),-6} {game.metres,7:0.0} m  coins {game.coins,4}  {game.seconds,7:0.0} s  swipes {game.swipes,4} (up {game.upSwipes})");

    /// <summary>The word for an end in the report.</summary>
    public static string EndName(End end) => end switch
    {
        End.Won => "won",
        End.Fell => "fell",
        End.Enemy => "enemy",
        _ => "capped",
    };

    private static void WriteSummary(TextWriter output, List<Game> games, double realSeconds)
    {
        if (games.Count == 0) return;
        int won = games.Count(static g => g.end == End.Won);
        float[] metres = [.. games.Select(static g => g.metres).Order()];
        float gameSeconds = games.Sum(static g => g.seconds);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"won {won} of {games.Count} ({100.0 * won / games.Count:0}%), fell {games.Count(static g => g.end == End.Fell)}, enemy {games.Count(static g => g.end == End.Enemy)}, capped {games.Count(static g => g.end == End.Capped)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"distance: median {metres[metres.Length / 2]:0.0} m, quartiles {metres[metres.Length / 4]:0.0} to {metres[metres.Length * 3 / 4]:0.0} m; coins {games.Sum(static g => g.coins)}; {gameSeconds / Math.Max(1e-6, realSeconds):0.0}x real time"));
    }
}
