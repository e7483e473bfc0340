/*
 * Plays one level twice on the same headless host and reports the second run, comparing a window
 * of frames near the start with one far along. play loads the scene and lets advance step to each
 * distance, then window measures from there. Both step the host themselves and call keepAlive
 * after each step, so that a fall does not end the run. The level is chosen through the static
 * GameOptions.level, set before the scene loads and cleared in the finally even if a run throws.
 */
using System.Diagnostics;
using Lumberkip.Game;
using Lumberkip.Platform;

namespace Lumberkip.Bench;

/// <summary>
/// The lane runner's longest level headless at 60 frames a second, the autopilot at the controls and every fall bought
/// back with a revive: the cost of a frame and of a physics step early and late in the level (at the speed ladder's
/// first and last steps), and the managed bytes per frame after warm-up.
/// </summary>
internal static class LaneRunnerBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int Level = 5;
    private const float EarlyMetres = 15f;
    private const float LateMetres = 340f;
    private const int WindowFrames = 600;

    internal static void Run()
    {
        Console.WriteLine($"Lane runner (headless, seeded, level {Level} of {LaneLevels.all[Level].winDistance:0} m, autopilot at full skill, falls revived)");
        GameOptions.level = Level;
        try
        {
            using var host = new HeadlessHost(seed: 2024, frameTime: FrameTime, settings: SettingsStore.InMemory());
            TouchEmulation.Enable(host.engine);
            SceneCatalog.registerAll(host.engine);

            // A first game compiles every path; the measured one starts from a fresh scene with warm code.
            play(host, LateMetres, out _, out _);
            (Window early, Window late) = (default, default);
            play(host, LateMetres, out early, out late);

            Console.WriteLine($"early ({early.metres:0} m, time scale {early.timeScale:0.0}): {early.microsecondsPerFrame,8:F1} us/frame, {early.microsecondsPerStep,7:F1} us/physics step, {early.bytesPerFrame:F1} bytes/frame in {early.allocatingFrames} of {WindowFrames} frames ({early.objectFrames} frames made objects)");
            Console.WriteLine($"late  ({late.metres:0} m, time scale {late.timeScale:0.0}): {late.microsecondsPerFrame,8:F1} us/frame, {late.microsecondsPerStep,7:F1} us/physics step, {late.bytesPerFrame:F1} bytes/frame in {late.allocatingFrames} of {WindowFrames} frames ({late.objectFrames} frames made objects)");
            // Compares cost per physics step, not per frame, because a higher time scale puts more
            // steps into a frame.
            double ratio = late.microsecondsPerStep / early.microsecondsPerStep;
            Console.WriteLine($"physics-step cost ratio late / early: {ratio:F2} (target at most 1.1): {(ratio <= 1.1 ? "met" : "NOT met")}");
            Console.WriteLine($"allocation after warm-up, target 0 bytes/frame: {(early.bytesPerFrame == 0 && late.bytesPerFrame == 0 ? "met" : "NOT met")}");
        }
        finally
        {
            GameOptions.level = null;
        }
    }

    /// <summary>
    /// The two times cover the whole window, while bytesPerFrame and allocatingFrames leave out the
    /// frames counted in objectFrames.
    /// </summary>
    private readonly record struct Window(float metres, float timeScale, double microsecondsPerFrame, double microsecondsPerStep, double bytesPerFrame, int objectFrames, int allocatingFrames);

    private static void play(HeadlessHost host, float until, out Window early, out Window late)
    {
        host.LoadScene(LaneRunnerScene.Name);
        Purses.setCoins(1_000_000);
        new GameObject("Autopilot").AddComponent<LaneAutopilot>().skill = 1f;
        GUIManager2 hud = GUIManager2.instance!;
        // Waits at most 600 frames for the score to show; advance stops at once while showScore is
        // false.
        host.StepUntil(() => hud.showScore, 600);
        Runner runner = EngineObject.FindObjectOfType<Runner>()!;
        advance(host, runner, EarlyMetres);
        early = window(host, runner);
        advance(host, runner, until);
        late = window(host, runner);
    }

    private static void advance(HeadlessHost host, Runner runner, float metres)
    {
        // Also ends when the score disappears, so the run can stop short of the distance asked
        // for; the window's own metres tell where it was really measured.
        while (Runner.metres < metres && GUIManager2.instance!.showScore)
        {
            host.Step();
            keepAlive(runner);
        }
    }

    // A fall is bought back at once, as a player with a full purse would.
    private static void keepAlive(Runner runner)
    {
        if (runner.showRestartGame) runner.pressSaveMe();
    }

    private static Window window(HeadlessHost host, Runner runner)
    {
        double steps = 0, ticks = 0;
        long bytes = 0;
        int counted = 0, objectFrames = 0, allocatingFrames = 0;
        // Taken before the first step, so the report gives the distance and speed at the window's
        // start.
        float metres = Runner.metres, scale = Time.timeScale;
        for (int i = 0; i < WindowFrames; i++)
        {
            int objects = host.engine.objectCount;
            double stepsBefore = Time.fixedTime;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            ticks += Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame can hold any number of steps, so they are derived from the advance of
            // fixedTime: with a 0.02 s step, going from 3.00 to 3.04 counts as 2.
            steps += (Time.fixedTime - stepsBefore) / Time.fixedDeltaTime;
            // Runs after the time and bytes are read, so a revive costs the frame nothing, but
            // before the object count is compared, so objects it makes still mark the frame.
            keepAlive(runner);
            // Only a net rise in the count is noticed. Such a frame loses its bytes from the
            // average, though its time and steps are already added.
            if (host.engine.objectCount > objects)
            {
                objectFrames++;
                continue;
            }

            bytes += made;
            counted++;
            if (made > 0) allocatingFrames++;
        }

        // ticks holds microseconds of whole frames, so the cost per step includes the frame's
        // other work: 90,000 us over 1,000 steps gives 90. The guards avoid dividing by zero when
        // no step ran or every frame made objects.
        return new Window(metres, scale, ticks / WindowFrames, ticks / Math.Max(1, steps), counted == 0 ? 0 : (double)bytes / counted, objectFrames, allocatingFrames);
    }
}
