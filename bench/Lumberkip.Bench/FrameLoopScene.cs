/*
 * Builds a fresh headless scene for each run, lets it warm up, then times a block of frames and
 * counts the bytes this thread allocates in them. The load comes from behaviours that sway every
 * frame, coroutines that pulse and repeating calls that chime. Time is reported as the median run,
 * which plays down outliers, while bytes are the highest run's, so that a run that allocates is
 * not hidden.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Bench;

/// <summary>What one measured scene cost.</summary>
internal readonly record struct FrameLoopResult(int behaviours, int routines, int timedCalls, double microsecondsPerFrame, double bytesPerFrame);

/// <summary>A synthetic scene: many small behaviours that move and spin a little each frame, plus routines and timed calls.</summary>
internal static class FrameLoopScene
{
    private const int Routines = 12;
    private const int TimedCalls = 12;
    private const int Runs = 5;

    internal static FrameLoopResult Measure(int behaviours, int warmUpFrames, int measuredFrames)
    {
        var perRun = new double[Runs];
        double bytesPerFrame = 0;
        for (int run = 0; run < Runs; run++)
        {
            using var host = new HeadlessHost(seed: 7);
            Build(behaviours);
            host.Step(warmUpFrames);

            // Garbage from building and warm-up is collected first, so that it is less likely to
            // set off a collection inside the timed block.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step(measuredFrames);
            long elapsed = Stopwatch.GetTimestamp() - start;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            // Ticks to microseconds per frame: 3,000,000 ticks at 10,000,000 per second over 3,000
            // frames is 100 us.
            perRun[run] = elapsed * 1_000_000.0 / Stopwatch.Frequency / measuredFrames;
            bytesPerFrame = Math.Max(bytesPerFrame, (double)bytes / measuredFrames);
        }

        Array.Sort(perRun);
        return new FrameLoopResult(behaviours, Routines, TimedCalls, perRun[Runs / 2], bytesPerFrame);
    }

    private static void Build(int behaviours)
    {
        var root = new GameObject("Forest");
        for (int i = 0; i < behaviours; i++)
        {
            var tree = new GameObject("Tree", root.transform);
            // Rows of 50: number 123 stands at x 23, z 2, by remainder and whole division.
            tree.transform.localPosition = new Vector3(i % 50, 0f, i / 50);
            tree.AddComponent<Swayer>().phase = i * 0.01f;
        }

        var clock = new GameObject("Clock");
        for (int i = 0; i < Routines; i++)
        {
            var ticker = clock.AddComponent<Ticker>();
            // Waits run from 0.05 s to 0.16 s, so the pulses spread over different frames.
            ticker.StartCoroutine(ticker.Pulse(0.05f + i * 0.01f));
        }

        for (int i = 0; i < TimedCalls; i++)
        {
            var bell = clock.AddComponent<Ticker>();
            bell.InvokeRepeating(nameof(Ticker.Chime), 0.1f, 0.1f + i * 0.02f);
        }
    }

    private sealed class Swayer : Behaviour
    {
        public float phase;
        private float angle;

        protected override void Update()
        {
            angle += Time.deltaTime;
            transform.localRotation = Quaternion.CreateFromYawPitchRoll(MathF.Sin(angle + phase) * 0.1f, 0f, 0f);
        }

        protected override void FixedUpdate() => phase += Time.fixedDeltaTime * 0.001f;
    }

    private sealed class Ticker : Behaviour
    {
        private int chimes;
        private int pulses;

        public void Chime() => chimes++;

        public IEnumerator Pulse(float seconds)
        {
            // One wait object serves the whole loop, so later pulses create none.
            var wait = new WaitForSeconds(seconds);
            while (true)
            {
                pulses++;
                yield return wait;
                yield return null;
            }
        }
    }
}
