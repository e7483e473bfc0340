using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// Plays chop games one after another in a headless host, each in a freshly opened scene "main" as "Chop again"
/// opens it, with the autopilot at the mouse, and prints a line per game and a summary beside a game in which
/// nobody swipes. Settings are kept in memory, so the purse and the totals add up as one player's would.
/// </summary>
public static class ChopSimulation
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Game seconds after which a game that never ends is stopped.</summary>
    public const float MaxGameSeconds = 20f * 60f;

    /// <summary>The mode's name for --mode.</summary>
    public const string ModeName = "chop";

    /// <summary>Plays <see cref="SimulationOptions.runs"/> games and prints them and their summary.</summary>
    public static IReadOnlyList<ChopGame> Run(SimulationOptions options, TextWriter output, TextWriter problems)
    {
        bool toStandardError = Log.toStandardError;
        Log.toStandardError = false;
        try
        {
            using LogCapture log = Log.Capture(capacity: 64, least: LogLevel.Warning);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"chop: {options.runs} games from seed {options.seed} at skill {options.skill:0.##}"));
            var games = new List<ChopGame>(options.runs);
            using var host = new HeadlessHost(options.seed, FrameTime, SettingsStore.InMemory(), throwOnError: false);
            SceneCatalog.registerAll(host.engine);
            for (int number = 1; number <= options.runs; number++)
            {
                ChopGame game = play(host, number, options.skill, options.seed + number, swiping: true);
                games.Add(game);
                output.WriteLine(game.Format());
                foreach (LogEntry entry in log.entries) problems.WriteLine((entry.level == LogLevel.Warning ? "[warning] " : "[error] ") + entry.message);
                log.Clear();
            }

            ChopGame idle = play(host, 0, options.skill, options.seed, swiping: false);
            writeSummary(output, games, idle);
            return games;
        }
        finally
        {
            Log.toStandardError = toStandardError;
        }
    }

    /// <summary>Plays one game in a freshly opened scene; without swiping nobody touches the mouse.</summary>
    public static ChopGame play(HeadlessHost host, int number, float skill, int seed, bool swiping)
    {
        host.LoadScene(ChopScene.Name);
        // The scene's first frame starts the game and resets the last one's statics.
        host.Step();
        var autopilot = new ChopAutopilot(host.input, skill, seed);
        float start = Time.time;
        int coins = Purses.chopCoins;
        while (!mainCharacter.hasLost && Time.time - start < MaxGameSeconds)
        {
            if (swiping) autopilot.beforeFrame();
            host.Step();
        }

        host.input.SetMouseButton(0, false);
        float seconds = Time.time - start;
        return new ChopGame(number, seconds, SplinterkinGameManager.plScore, mainCharacter.lossCause, Purses.chopCoins - coins, autopilot.swipes);
    }

    private static void writeSummary(TextWriter output, List<ChopGame> games, ChopGame idle)
    {
        if (games.Count == 0) return;
        float[] lengths = games.Select(static g => g.seconds).Order().ToArray();
        float[] scores = games.Select(static g => (float)g.score).Order().ToArray();
        int bad = games.Count(static g => g.cause == ChopLoss.BadLog);
        int empty = games.Count(static g => g.cause == ChopLoss.EmptyLife);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"length s: median {quantile(lengths, 0.5f):F1}, quartiles {quantile(lengths, 0.25f):F1} to {quantile(lengths, 0.75f):F1}, range {lengths[0]:F1} to {lengths[^1]:F1}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"score: median {quantile(scores, 0.5f):F0}, quartiles {quantile(scores, 0.25f):F0} to {quantile(scores, 0.75f):F0}, range {scores[0]:F0} to {scores[^1]:F0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ended by: bad log {100f * bad / games.Count:F0} %, empty life {100f * empty / games.Count:F0} %; coins per game {games.Average(static g => g.coins):F1}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"a game with no swipe lasts {idle.seconds:F1} s"));
    }

    private static float quantile(float[] sorted, float q)
    {
        float at = q * (sorted.Length - 1);
        int low = (int)MathF.Floor(at);
        int high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }
}
