/*
 * Runs the track scene with 15 and 30 chains and prints cost, allocation and how the two sizes
 * compare. Step time and frame time come from separate passes of the measured steps, so they do
 * not describe the same frames. Times are medians over the runs; bytes are the highest run's
 * figure.
 */
namespace Lumberkip.Bench;

/// <summary>Cost and managed allocations of a physics step on a running-track scene, at two sizes of track.</summary>
internal static class PhysicsBenchmark
{
    private const int WarmUpSteps = 500;
    private const int MeasuredSteps = 2000;
    private const double FrameBudgetMicroseconds = 16_667.0;

    internal static void Run()
    {
        Console.WriteLine("Physics step (headless, 0.02 s steps, one step per frame)");
        Console.WriteLine($"warm-up {WarmUpSteps} steps, then {MeasuredSteps} measured steps per run, median of 5 runs");

        // The first argument counts chains of 20 boxes, so 15 and 30 give the 300 and 600
        // colliders named in the lines below.
        PhysicsResult small = PhysicsScene.Measure(15, WarmUpSteps, MeasuredSteps);
        PhysicsResult large = PhysicsScene.Measure(30, WarmUpSteps, MeasuredSteps);
        foreach (PhysicsResult r in new[] { small, large })
        {
            Console.WriteLine(
                $"{r.staticColliders,4} moving static boxes + {r.triggers} triggers + {r.bodies} bodies: " +
                $"{r.microsecondsPerStep,8:F1} us/step, {r.microsecondsPerFrame,8:F1} us/frame, {r.bytesPerStep,6:F1} bytes allocated/step");
            Console.WriteLine($"      bodies still on the track {r.bodiesOnTrack}/{r.bodies}, coin trigger begins in the last run {r.triggerEntries}");
        }

        double ratio = large.microsecondsPerStep / small.microsecondsPerStep;
        // How many steps fit in one frame: 1,000 us per step gives 16.7 and passes, 2,000 us gives
        // 8.3 and does not.
        double budget = FrameBudgetMicroseconds / large.microsecondsPerStep;
        Console.WriteLine($"cost ratio 600 vs 300 static colliders: {ratio:F2} (2.00 is linear; target at most 2)");
        Console.WriteLine($"16.7 ms frame budget / step cost at 600: {budget:F1} (target at least 10): {(budget >= 10 ? "met" : "NOT met")}");
        Console.WriteLine($"steady-state allocation target 0 bytes/step: {(large.bytesPerStep == 0 && small.bytesPerStep == 0 ? "met" : "NOT met")}");
    }
}
