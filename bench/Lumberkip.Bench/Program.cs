using Lumberkip.Bench;

// Frame cost and managed allocations of the engine's frame loop on a synthetic scene.
// Run with: dotnet run -c Release --project bench/Lumberkip.Bench
const int WarmUpFrames = 600;
const int MeasuredFrames = 3000;

Console.WriteLine("Lumberkip frame-loop benchmark (headless, 60 frames per second of game time)");
Console.WriteLine($"warm-up {WarmUpFrames} frames, then {MeasuredFrames} measured frames per scene");
Console.WriteLine();

FrameLoopResult small = FrameLoopScene.Measure(1000, WarmUpFrames, MeasuredFrames);
FrameLoopResult large = FrameLoopScene.Measure(2000, WarmUpFrames, MeasuredFrames);
foreach (FrameLoopResult result in new[] { small, large })
{
    Console.WriteLine(
        $"{result.behaviours,5} behaviours + {result.routines} routines + {result.timedCalls} timed calls: " +
        $"{result.microsecondsPerFrame,8:F1} us/frame (median of 5 runs), {result.bytesPerFrame,6:F1} bytes allocated/frame");
}

double ratio = large.microsecondsPerFrame / small.microsecondsPerFrame;
Console.WriteLine();
Console.WriteLine($"cost ratio 2000 vs 1000 behaviours: {ratio:F2} (2.00 is linear)");
Console.WriteLine($"steady-state allocation target 0 bytes/frame: {(large.bytesPerFrame == 0 && small.bytesPerFrame == 0 ? "met" : "NOT met")}");
Console.WriteLine($"frame budget at 60 fps is 16667 us; the loop uses {100.0 * large.microsecondsPerFrame / 16667.0:F2}% of it with 2000 behaviours");
