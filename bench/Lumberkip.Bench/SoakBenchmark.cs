using System.Diagnostics;
using System.Globalization;
using Lumberkip.Game;
using Lumberkip.Platform;

namespace Lumberkip.Bench;

/// <summary>
/// An hour of game time of the 3D run played by random keys, with everything a player does besides: the pause menu
/// (resumed, or left through Restart), focus lost and regained, "Run again" after every game over, and now and then
/// the scene loaded afresh. The settings live in a real file that every game over saves. It reports the errors and
/// exceptions logged (target 0), the managed memory after a full collection at every ten minutes (target: flat), and
/// that the settings file opens whole at the end. Run by hand: it takes several minutes.
/// </summary>
internal static class SoakBenchmark
{
    private const float FrameTime = 0.02f / 1.7f;
    private const float GameSeconds = 3600f;
    private const float SampleSeconds = 600f;

    // What the random player does between its swipes, per decision.
    private const float PauseChance = 0.02f;
    private const float FocusLossChance = 0.01f;
    private const float SceneReloadChance = 0.002f;
    private const float MenuRestartShare = 0.3f;
    private const int PauseFrames = 90;
    private const int FocusLossFrames = 120;

    // Memory that grows by less than this over the hour, after the first sample, counts as flat.
    private const long FlatBytes = 2L << 20;

    private static readonly KeyCode[] Keys = [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space, KeyCode.A, KeyCode.D];

    internal static void Run()
    {
        Console.WriteLine("Soak: the 3D run played by random input for an hour of game time (headless, seeded), with pauses, restarts, focus losses and scene reloads");
        // Progress lines of the game would drown the figures; warnings and errors are counted through a capture.
        Log.toStandardError = false;
        string folder = Path.Combine(Path.GetTempPath(), "lumberkip-soak-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        string settingsPath = Path.Combine(folder, "settings.json");
        try
        {
            play(settingsPath);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Console.WriteLine();
        ModeSoak.Run();
    }

    private static void play(string settingsPath)
    {
        var random = new RandomSource(11);
        int runs = 1, pauses = 0, menuRestarts = 0, focusLosses = 0, reloads = 0;
        long frames = 0;
        var samples = new List<(float gameSeconds, long bytes, int objects)>();
        var wall = Stopwatch.StartNew();
        SoakTally tally;
        using (SettingsStore settings = SettingsStore.Open(settingsPath))
        using (var host = new HeadlessHost(seed: 101, frameTime: FrameTime, settings: settings, throwOnError: false))
        using (LogCapture log = Log.Capture(capacity: 256, least: LogLevel.Warning))
        {
            tally = new SoakTally(log);
            SceneCatalog.open(host, Run3DScene.Name);
            TouchEmulation.Enable(host.engine);
            float nextDecision = 0.5f, nextSample = SampleSeconds;
            int pausedFrames = 0, unfocusedFrames = 0;
            bool restartFromMenu = false;

            while (Time.time < GameSeconds)
            {
                GameManager manager = GameManager.instance!;
                if (unfocusedFrames > 0)
                {
                    if (--unfocusedFrames == 0) host.SetApplicationPaused(false);
                }
                else if (Time.timeScale == 0f)
                {
                    // In the pause menu: game time stands still, so the pause is timed in frames.
                    if (++pausedFrames == PauseFrames)
                    {
                        pausedFrames = 0;
                        if (restartFromMenu && clickRestart()) menuRestarts++;
                        else host.input.Tap(KeyCode.Escape);
                    }
                }
                else if (Time.time >= nextDecision)
                {
                    float roll = random.value;
                    if (roll < SceneReloadChance)
                    {
                        SceneManager.LoadScene(Run3DScene.Name);
                        reloads++;
                    }
                    else if (roll < SceneReloadChance + FocusLossChance)
                    {
                        host.SetApplicationPaused(true);
                        unfocusedFrames = FocusLossFrames;
                        focusLosses++;
                    }
                    else if (roll < SceneReloadChance + FocusLossChance + PauseChance && manager.gameActive)
                    {
                        host.input.Tap(KeyCode.Escape);
                        restartFromMenu = random.value < MenuRestartShare;
                        pauses++;
                    }
                    else if (manager.gameActive)
                    {
                        host.input.Tap(Keys[random.Range(0, Keys.Length)]);
                    }
                    nextDecision = Time.time + random.Range(0.25f, 1.2f);
                }

                if (!manager.gameActive && manager.playBTN is { activeSelf: true })
                {
                    manager.restartGameTrue();
                    runs++;
                }

                host.Step();
                frames++;
                tally.Take();

                if (Time.time >= nextSample)
                {
                    nextSample += SampleSeconds;
                    samples.Add((Time.time, SoakCensus.LiveBytes(), host.engine.objectCount));
                }
            }

        }
        wall.Stop();

        using LogCapture reopenLog = Log.Capture(least: LogLevel.Warning);
        using SettingsStore reopened = SettingsStore.Open(settingsPath);
        bool settingsWhole = reopenLog.entries.Count == 0 && reopened.GetInt(StoredKeys.PlayCount, 0) > 0;

        Console.WriteLine($"{frames} frames, {GameSeconds:F0} s of game time in {wall.Elapsed.TotalSeconds:F0} s of real time; " +
            $"runs started {runs}, pauses {pauses} ({menuRestarts} left through Restart), focus losses {focusLosses}, scene reloads {reloads}");
        foreach ((float at, long bytes, int objects) in samples)
            Console.WriteLine($"  at {at / 60f:F0} min of game time: {bytes / 1048576.0:F1} MB managed after a full collection, {objects} objects in the scene");
        long growth = samples.Count > 1 ? samples[^1].bytes - samples[0].bytes : 0;
        Console.WriteLine($"memory from the first sample to the last: {(growth < 0 ? "-" : "+")}{Math.Abs(growth) / 1048576.0:F2} MB (flat within {FlatBytes >> 20} MB): {(Math.Abs(growth) < FlatBytes ? "met" : "NOT met")}");
        Console.WriteLine(tally.summary);
        Console.WriteLine($"settings file after {reopened.GetInt(StoredKeys.PlayCount, 0)} saved game overs opens whole: {(settingsWhole ? "met" : "NOT met")}");
    }

    // The pause menu's Restart button, clicked as the player would.
    private static bool clickRestart()
    {
        foreach (gamePauseMenu button in EngineObject.FindObjectsOfType<gamePauseMenu>())
        {
            if (button.pauseOption != pauseSelect.restart) continue;
            button.OnClick();
            return true;
        }
        return false;
    }
}
