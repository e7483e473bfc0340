using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime;
using Lumberkip.Game;
using Lumberkip.Platform;

namespace Lumberkip.Bench;

/// <summary>
/// The soak's second half: every other scene a player reaches (the lane runner's levels, the chop mode and its menu,
/// the front end's title and stores) played for a stretch of frames by random input: key taps of every key a mode
/// reads, mouse drags and clicks anywhere, focus lost and regained, and the scene reloaded or left for another now and
/// then, in one game process as a player's session is. The settings live in a real file. It reports the errors and
/// exceptions logged (target 0) and the managed memory after a full collection when each scene has just opened, round
/// after round (target: flat once every scene has been seen).
/// </summary>
internal static class ModeSoak
{
    private const float FrameTime = 1f / 60f;

    // Seven minutes of frames for each scene in each of three rounds; the modes speed up or stop time themselves, so
    // frames are counted. The first round fills the caches of what each scene makes once (its generated textures,
    // sounds and meshes, kept for the next visit); the second and third rounds are compared.
    private const int FramesPerStretch = 7 * 60 * 60;
    private const int Rounds = 3;

    private const float FocusLossChance = 0.01f;
    private const float SceneReloadChance = 0.003f;
    private const float DragChance = 0.35f;
    private const int FocusLossFrames = 90;

    // A scene that opens with less than this more memory in the third round than in the second counts as flat.
    private const long FlatBytes = 2L << 20;

    private static readonly (string scene, int? level)[] Scenes =
    [
        ("LaneRunner", 0), ("LaneRunner", 2), ("LaneRunner", 5), ("main", null), ("ChopMenu", null), ("TitleScreen", null),
    ];

    private static readonly KeyCode[] Keys =
    [
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space, KeyCode.Return,
        KeyCode.Escape, KeyCode.Tab, KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S, KeyCode.C,
    ];

    internal static void Run()
    {
        Console.WriteLine("Soak of the other scenes: the lane runner, the chop mode and its menu, the title and its screens, by random keys, drags and clicks (headless, seeded, one game process: three rounds of every scene)");
        Log.toStandardError = false;
        string folder = Path.Combine(Path.GetTempPath(), "lumberkip-mode-soak-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        try
        {
            play(Path.Combine(folder, "settings.json"));
        }
        finally
        {
            GameOptions.reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void play(string settingsPath)
    {
        var random = new RandomSource(17);
        int errors = 0, warnings = 0;
        var earlier = new long[Scenes.Length];
        bool flat = true;
        using SettingsStore settings = SettingsStore.Open(settingsPath);
        using var host = new HeadlessHost(seed: 202, frameTime: FrameTime, settings: settings, throwOnError: false);
        using LogCapture log = Log.Capture(capacity: 256, least: LogLevel.Warning);
        SceneCatalog.registerAll(host.engine);
        TouchEmulation.Enable(host.engine);
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < Scenes.Length; i++)
            {
                (string scene, int? level) = Scenes[i];
                GameOptions.level = level;
                // Each stretch starts from the scene freshly opened, so the same scene is measured in the same state;
                // a load the last stretch left on its way (a button's fade) may still carry the player off: open it
                // again until it stays.
                for (int tries = 0; tries < 5; tries++)
                {
                    host.LoadScene(scene);
                    host.Step(240);
                    if (SceneManager.GetActiveScene().name == scene) break;
                }
                long bytes = liveBytes();
                long before = earlier[i];
                earlier[i] = bytes;
                var wall = Stopwatch.StartNew();
                (int taps, int drags, int focusLosses, int reloads, HashSet<string> seen) = stretch(host, random, scene, log, ref errors, ref warnings);
                wall.Stop();
                string label = level is int l ? $"{scene} (level {l})" : scene;
                string memory = $"{bytes / 1048576.0:F1} MB and {host.engine.objectCount} objects on opening";
                if (round > 0)
                {
                    long growth = bytes - before;
                    if (round == Rounds - 1) flat &= Math.Abs(growth) < FlatBytes;
                    memory += $" ({(growth < 0 ? "-" : "+")}{Math.Abs(growth) / 1048576.0:F2} MB since the round before)";
                }

                Console.WriteLine($"round {round + 1}, {label}: {memory}; {FramesPerStretch} frames in {wall.Elapsed.TotalSeconds:F0} s of real time; {taps} key taps, {drags} drags, {focusLosses} focus losses, {reloads} reloads; scenes reached: {string.Join(", ", seen.Order(StringComparer.Ordinal))}");
            }
        }

        Console.WriteLine($"warnings logged {warnings}; errors and exceptions logged {errors} (target 0): {(errors == 0 ? "met" : "NOT met")}");
        Console.WriteLine($"memory of every scene on opening, last round against the one before, flat within {FlatBytes >> 20} MB: {(flat ? "met" : "NOT met")}");
    }

    private static (int taps, int drags, int focusLosses, int reloads, HashSet<string> seen) stretch(HeadlessHost host, RandomSource random, string scene, LogCapture log, ref int errors, ref int warnings)
    {
        int focusLosses = 0, reloads = 0, drags = 0, taps = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int unfocused = 0, dragFrames = 0, nextDecision = 30;
        Vector2 dragAt = Vector2.Zero, dragStep = Vector2.Zero;
        for (int frame = 0; frame < FramesPerStretch; frame++)
        {
            if (unfocused > 0)
            {
                if (--unfocused == 0) host.SetApplicationPaused(false);
            }
            else if (dragFrames > 0)
            {
                dragAt += dragStep;
                host.input.MoveMouse(dragAt);
                if (--dragFrames == 0) host.input.SetMouseButton(0, false);
            }
            else if (frame >= nextDecision)
            {
                float roll = random.value;
                if (roll < SceneReloadChance)
                {
                    // Half the time the stretch's own scene again, else the scene the player is in now.
                    SceneManager.LoadScene(random.value < 0.5f ? scene : SceneManager.GetActiveScene().name);
                    reloads++;
                }
                else if (roll < SceneReloadChance + FocusLossChance)
                {
                    host.SetApplicationPaused(true);
                    unfocused = FocusLossFrames;
                    focusLosses++;
                }
                else if (roll < SceneReloadChance + FocusLossChance + DragChance)
                {
                    dragAt = new Vector2(random.Range(0f, Screen.width), random.Range(0f, Screen.height));
                    dragStep = new Vector2(random.Range(-60f, 60f), random.Range(-60f, 60f));
                    host.input.MoveMouse(dragAt);
                    host.input.SetMouseButton(0, true);
                    dragFrames = random.Range(1, 12);
                    drags++;
                }
                else
                {
                    host.input.Tap(Keys[random.Range(0, Keys.Length)]);
                    taps++;
                }

                nextDecision = frame + random.Range(6, 50);
            }

            host.Step();
            seen.Add(SceneManager.GetActiveScene().name);
            if (log.entries.Count == 0) continue;
            warnings += log.Count(LogLevel.Warning);
            foreach (LogEntry entry in log.entries)
            {
                if (entry.level != LogLevel.Error) continue;
                if (errors < 5) Console.WriteLine("  error: " + entry.message);
                errors++;
            }

            log.Clear();
        }

        if (dragFrames > 0) host.input.SetMouseButton(0, false);
        if (unfocused > 0) host.SetApplicationPaused(false);
        return (taps, drags, focusLosses, reloads, seen);
    }

    private static long liveBytes()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }
}
