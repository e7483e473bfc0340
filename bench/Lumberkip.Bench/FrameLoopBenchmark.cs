/*
 * Measures the same synthetic scene at 1,000 and 2,000 behaviours and compares the two, to show
 * whether frame cost grows in proportion to scene size. The scene class does the building and
 * timing; this code prints its results and judges only the allocation target.
 */
namespace Lumberkip.Bench;

/// <summary>Frame cost and managed allocations of the engine's frame loop on a synthetic scene.</summary>
internal static class FrameLoopBenchmark
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 3000;

    internal static void Run()
    {
        Console.WriteLine("Frame loop (headless, 60 frames per second of game time)");
        Console.WriteLine($"warm-up {WarmUpFrames} frames, then {MeasuredFrames} measured frames per scene");

        FrameLoopResult small = FrameLoopScene.Measure(1000, WarmUpFrames, MeasuredFrames);
        FrameLoopResult large = FrameLoopScene.Measure(2000, WarmUpFrames, MeasuredFrames);
        foreach (FrameLoopResult result in new[] { small, large })
        {
            Console.WriteLine(
                $"{result.behaviours,5} behaviours + {result.routines} routines + {result.timedCalls} timed calls: " +
                $"{result.microsecondsPerFrame,8:F1} us/frame (median of 5 runs), {result.bytesPerFrame,6:F1} bytes allocated/frame");
        }

        double ratio = large.microsecondsPerFrame / small.microsecondsPerFrame;
        Console.WriteLine($"cost ratio 2000 vs 1000 behaviours: {ratio:F2} (2.00 is linear)");
        // bytesPerFrame is the highest of a size's runs, so a single byte allocated in any
        // measured run misses the target.
        Console.WriteLine($"steady-state allocation target 0 bytes/frame: {(large.bytesPerFrame == 0 && small.bytesPerFrame == 0 ? "met" : "NOT met")}");
        // 16,667 us is one frame at 60 per second; a cost of 500 us prints as 3.00%.
        Console.WriteLine($"share of the 16.7 ms frame budget at 2000 behaviours: {100.0 * large.microsecondsPerFrame / 16667.0:F2}%");
    }
}
