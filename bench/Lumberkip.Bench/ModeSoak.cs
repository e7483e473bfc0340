using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Lumberkip.Game;
using Lumberkip.Platform;

namespace Lumberkip.Bench;

/// <summary>
/// The soak's second half: every other scene a player reaches (the lane runner's levels, the chop mode and its menu,
/// the front end's title and stores) played for a stretch of frames by random input: key taps of every key a mode
/// reads, mouse drags and clicks anywhere, focus lost and regained, and the scene reloaded or left for another now and
/// then, in one game process as a player's session is. The settings live in a real file. It reports the errors and
/// exceptions logged (target 0) and, at a checkpoint after every round, a census of each scene opened in the same
/// state (live managed memory after a full collection, objects, templates, handlers and every collection the engine
/// and the static fields keep): the last round must match the first (target: flat).
/// </summary>
internal static class ModeSoak
{
    private const float FrameTime = 1f / 60f;

    // Seven minutes of frames for each scene in each of six rounds; the modes speed up or stop time themselves, so
    // frames are counted. The first round fills the caches of what each scene makes once (its generated textures,
    // sounds and meshes, kept for the next visit), so the checkpoints compared start after it.
    private const int FramesPerStretch = 7 * 60 * 60;
    private const int Rounds = 6;

    // Frames a scene runs on its own after opening, at a stretch's start and at a checkpoint, before anything is
    // counted: its opening fades and timed calls are over by then.
    private const int SettleFrames = 240;
    private const int CheckpointSeed = 4242;

    private const float FocusLossChance = 0.01f;
    private const float SceneReloadChance = 0.003f;
    private const float DragChance = 0.35f;
    private const int FocusLossFrames = 90;

    // A scene whose checkpoint holds less than this more live memory in the last round than in the first is flat.
    private const long FlatBytes = 2L << 20;

    private static readonly (string scene, int? level)[] Scenes =
    [
        ("LaneRunner", 0), ("LaneRunner", 2), ("LaneRunner", 5), ("main", null), ("ChopMenu", null), ("TitleScreen", null),
    ];

    // The engine's holdings shown by name in the closing table (every other collection is compared too, and named
    // only when it changed).
    private static readonly (string label, string path)[] Kept =
    [
        ("pooled clones", "ObjectPool.members"),
        ("pooled kinds", "ObjectPool.kinds"),
        ("colliders", "PhysicsWorld.colliders"),
        ("rigid bodies", "PhysicsWorld.bodies"),
        ("spare sim bodies", "PhysicsWorld.spareBodies"),
        ("audio sources", "AudioMixer.sources"),
        ("tweens", "TweenSystem.tweeners"),
        ("resources", "Engine.<resources>k__BackingField.loaded"),
        ("timed calls", "Engine.<timedCalls>k__BackingField.due"),
        ("routines", "Engine.<routines>k__BackingField.running"),
    ];

    private static readonly KeyCode[] Keys =
    [
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space, KeyCode.Return,
        KeyCode.Escape, KeyCode.Tab, KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S, KeyCode.C,
    ];

    internal static void Run()
    {
        Console.WriteLine($"Soak of the other scenes: the lane runner, the chop mode and its menu, the title and its screens, by random keys, drags and clicks (headless, seeded, one game process: {Rounds} rounds of every scene, each round closed by a checkpoint of every scene opened in the same state)");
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
        var censuses = new SoakCensus[Rounds][];
        using SettingsStore settings = SettingsStore.Open(settingsPath);
        using var host = new HeadlessHost(seed: 202, frameTime: FrameTime, settings: settings, throwOnError: false);
        using LogCapture log = Log.Capture(capacity: 256, least: LogLevel.Warning);
        var tally = new SoakTally(log);
        SceneCatalog.registerAll(host.engine);
        TouchEmulation.Enable(host.engine);
        // A census made once before any is kept: its own first walk fills the runtime's caches of what it reflects on.
        _ = SoakCensus.Take(host.engine);
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < Scenes.Length; i++)
            {
                (string scene, int? level) = Scenes[i];
                open(host, scene, level);
                int objects = host.engine.objectCount;
                var wall = Stopwatch.StartNew();
                (int taps, int drags, int focusLosses, int reloads, HashSet<string> seen) = stretch(host, random, scene, tally);
                wall.Stop();
                Console.WriteLine($"round {round + 1}, {label(i)}: {objects} objects on opening; {FramesPerStretch} frames in {wall.Elapsed.TotalSeconds:F0} s of real time; {taps} key taps, {drags} drags, {focusLosses} focus losses, {reloads} reloads; scenes reached: {string.Join(", ", seen.Order(StringComparer.Ordinal))}");
            }

            censuses[round] = checkpoint(host, settings, tally);
            Console.WriteLine($"round {round + 1} checkpoint: " + string.Join("; ", Scenes.Select((_, i) => $"{label(i)} {censuses[round][i].liveBytes / 1048576.0:F2} MB, {censuses[round][i].objects} objects")));
        }

        Console.WriteLine(tally.summary);
        report(censuses);
    }

    private static string label(int scene) => Scenes[scene].level is int l ? $"{Scenes[scene].scene} (level {l})" : Scenes[scene].scene;

    // Opens the scene afresh; a load the last stretch left on its way (a button's fade) may still carry the player
    // off: open it again until it stays.
    private static void open(HeadlessHost host, string scene, int? level)
    {
        GameOptions.level = level;
        for (int tries = 0; tries < 5; tries++)
        {
            host.LoadScene(scene);
            host.Step(SettleFrames);
            if (SceneManager.GetActiveScene().name == scene) return;
        }

        Console.WriteLine($"  {scene} did not stay open after {SettleFrames} frames");
    }

    // The measure of a round: every scene opened by name in the same state, whatever the play left behind: the
    // settings of a new player (kept apart from the player's file, which the play goes on with), the same level, the
    // same random seed, the same frames of no input; then a full collection and a census. What the play changed in
    // the stored progress (levels won, coins, bought looks) would otherwise build a different scene every round.
    // Every scene of the game is opened once first, in the same order: a scene's static instance fields hold on to
    // its last visit until its next one, so the last stretch's visit to the 3D run or a store (a long run, a grown
    // pool) would otherwise be weighed with the scene measured. The launch scene is left out, as a player never
    // returns to it: it makes the objects that live for the whole game.
    private static SoakCensus[] checkpoint(HeadlessHost host, SettingsStore settings, SoakTally tally)
    {
        var taken = new SoakCensus[Scenes.Length];
        Settings.Use(SettingsStore.InMemory());
        try
        {
            foreach ((string name, Action _) in SceneCatalog.all)
            {
                if (name == SceneCatalog.DefaultScene || name.StartsWith(SceneCatalog.TestPrefix, StringComparison.Ordinal)) continue;
                Lumberkip.Platform.Random.InitState(CheckpointSeed);
                GameOptions.level = null;
                host.LoadScene(name);
                host.Step(SettleFrames);
            }

            for (int i = 0; i < Scenes.Length; i++)
            {
                Lumberkip.Platform.Random.InitState(CheckpointSeed);
                open(host, Scenes[i].scene, Scenes[i].level);
                taken[i] = SoakCensus.Take(host.engine);
            }
        }
        finally
        {
            Settings.Use(settings);
        }

        tally.Take();
        return taken;
    }

    private static void report(SoakCensus[][] censuses)
    {
        int last = Rounds - 1;
        bool flat = true;
        Console.WriteLine($"checkpoint of each scene, round 1 against round {Rounds} (live managed bytes after a full compacting collection; scene objects; live templates; start/game-over handlers):");
        Console.WriteLine($"  {"scene",-22} {"live MB r1",10} {"live MB r" + Rounds,10} {"change",9} {"objects",11} {"templates",11} {"handlers",13}   live MB every round");
        for (int i = 0; i < Scenes.Length; i++)
        {
            SoakCensus first = censuses[0][i], final = censuses[last][i];
            long growth = final.liveBytes - first.liveBytes;
            bool same = first.objects == final.objects && first.templates == final.templates && first.handlers == final.handlers;
            flat &= Math.Abs(growth) < FlatBytes && same;
            string trend = string.Join(" ", censuses.Select(round => (round[i].liveBytes / 1048576.0).ToString("F2", CultureInfo.InvariantCulture)));
            Console.WriteLine($"  {label(i),-22} {first.liveBytes / 1048576.0,10:F2} {final.liveBytes / 1048576.0,10:F2} {(growth < 0 ? "-" : "+") + (Math.Abs(growth) / 1048576.0).ToString("F2", CultureInfo.InvariantCulture),9} {first.objects + "/" + final.objects,11} {first.templates + "/" + final.templates,11} {$"{first.handlers.start},{first.handlers.over}/{final.handlers.start},{final.handlers.over}",13}   {trend}");
        }

        // What the engine keeps, by name, in the first round and the last (each with its holes and free slots, which
        // the engine keeps for reuse).
        Console.WriteLine($"  what the engine keeps at each checkpoint, round 1/round {Rounds}:");
        Console.WriteLine("  " + $"{"scene",-22}" + string.Concat(Kept.Select(static k => " " + k.label)));
        for (int i = 0; i < Scenes.Length; i++)
        {
            SoakCensus first = censuses[0][i], final = censuses[last][i];
            Console.WriteLine("  " + $"{label(i),-22}" + string.Concat(Kept.Select(k => " " + ((first.Size(k.path)?.ToString(CultureInfo.InvariantCulture) ?? "-") + "/" + (final.Size(k.path)?.ToString(CultureInfo.InvariantCulture) ?? "-")).PadLeft(k.label.Length))));
        }

        // Every collection of the engine and of the static fields that holds more (or less) in the last round than
        // in the first, scene by scene: what grows is named here.
        var changes = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        for (int i = 0; i < Scenes.Length; i++)
        {
            foreach ((string path, int before, int after) in SoakCensus.Changed(censuses[0][i], censuses[last][i]))
            {
                if (!changes.TryGetValue(path, out List<string>? at)) changes[path] = at = [];
                at.Add($"{label(i)} {before} -> {after}");
            }
        }

        Console.WriteLine(changes.Count == 0
            ? $"  every collection the engine and the static fields hold is the same size in round {Rounds} as in round 1"
            : $"  collections of another size in round {Rounds} than in round 1:");
        foreach ((string path, List<string> at) in changes) Console.WriteLine($"    {path}: {string.Join("; ", at)}");
        Console.WriteLine($"every scene's checkpoint in round {Rounds} against round 1: live bytes within {FlatBytes >> 20} MB, the same objects, templates and handlers: {(flat ? "met" : "NOT met")}");
    }

    private static (int taps, int drags, int focusLosses, int reloads, HashSet<string> seen) stretch(HeadlessHost host, RandomSource random, string scene, SoakTally tally)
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
            tally.Take();
        }

        if (dragFrames > 0) host.input.SetMouseButton(0, false);
        if (unfocused > 0) host.SetApplicationPaused(false);
        return (taps, drags, focusLosses, reloads, seen);
    }
}
