/*
 * Opens a window, loads the chop scene into an engine and steps it by a fixed 1/60 s, 600 frames
 * to warm up and then 3600 measured. Every sixth frame swipe feeds the slicer a stroke, just
 * before the timed call to engine.Frame. The engine draws through a TimedRenderer wrapped round
 * the real renderer, so each frame's time can be split into scene, present and the rest. The
 * per-frame arrays share one index, counted from the end of warm-up, and FrameTimes reduces them
 * to the printed medians and extremes.
 */
using System.Diagnostics;
using Lumberkip.Desktop;
using Lumberkip.Game;
using Lumberkip.Platform;
using Raylib_cs;

namespace Lumberkip.Bench.Desktop;

/// <summary>
/// A minute of the chop game drawn in a real window: the thrower quickened to ten throws a second and the lowest thing
/// in view cut every six frames, through the slicer's own pointer handling (a swipe's two last positions across it),
/// with the frame times and the managed bytes per frame.
/// </summary>
internal static class ChopFrames
{
    /// <summary>
    /// At 1/60 s a frame this is 10 seconds of game time, and the 3600 measured frames are 60
    /// seconds, however long either takes on the clock.
    /// </summary>
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 3600;
    private const float GameFrame = 1f / 60f;
    /// <summary>
    /// Six frames are 0.1 s of game time, so at most ten strokes are tried in a game second.
    /// </summary>
    private const int FramesPerCut = 6;

    // The live pieces are counted every this many frames (the count walks the scene).
    private const int SampleEvery = 30;

    /// <summary>
    /// Returns 3 when no window could be opened and 0 after a full run; the caller passes this on
    /// as the exit code.
    /// </summary>
    internal static int Run(int width, int height, bool multisample)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Must come before InitWindow, because multisampling is settled when the window's
        // framebuffer is made.
        Raylib.SetConfigFlags(multisample ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "Lumberkip chop benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The benchmark needs a window: run it under xvfb-run.");
            return 3;
        }

        // Zero lifts the frame cap; with a cap, the time spent waiting for the next frame would be
        // counted as work.
        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = new RaylibRenderer();
            // Sized for the measured frames alone, since recording is switched on only once
            // warm-up is over.
            var timed = new TimedRenderer(renderer, MeasuredFrames);
            var engine = new Engine(new EngineBackends { renderer = timed, textMeasurer = renderer.textMeasurer }, seed: 1, SettingsStore.InMemory());
            renderer.Attach(engine);
            engine.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Log.toStandardError = false;
            SceneCatalog.registerAll(engine);
            engine.scenes.LoadImmediately(ChopScene.Name);
            engine.Frame(GameFrame);
            TSD4TargetSlicer slicer = ChopBenchPlay.prepare();

            var times = new double[MeasuredFrames];
            var drawCalls = new double[MeasuredFrames];
            var triangles = new double[MeasuredFrames];
            var pieces = new double[MeasuredFrames / SampleEvery];
            long allocated = 0;
            int cuts = 0;
            using var process = Process.GetCurrentProcess();
            TimeSpan processorBefore = TimeSpan.Zero;
            long wallBefore = 0;
            for (int i = 0; i < WarmUpFrames + MeasuredFrames; i++)
            {
                // Runs once, on the first measured frame, so that recording, processor time and
                // wall time share a starting point. Process keeps the figures it has read, hence
                // the Refresh before TotalProcessorTime here and again after the loop.
                if (i == WarmUpFrames)
                {
                    timed.recording = true;
                    process.Refresh();
                    processorBefore = process.TotalProcessorTime;
                    wallBefore = Stopwatch.GetTimestamp();
                }

                // Lives are put back before each frame, so losses can't add up over the 4200
                // frames and end the game early.
                SplinterkinGameManager.pLife = SplinterkinGameManager.StartLife;
                // Read before the swipe, so a point scored either while the stroke is handled or
                // during the frame itself is counted in cuts.
                int score = SplinterkinGameManager.plScore;
                if (i % FramesPerCut == 0) swipe(slicer);
                // Taken after the swipe, which keeps the stroke's own time and allocations out of
                // the figures. The counter covers this thread only.
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                engine.Frame(GameFrame);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (i < WarmUpFrames) continue;
                int at = i - WarmUpFrames;
                times[at] = ms;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                cuts += SplinterkinGameManager.plScore - score;
                drawCalls[at] = renderer.sceneDrawCalls;
                triangles[at] = renderer.sceneTriangles;
                // Fills slots 0 to 119, at measured frames 0, 30, 60 and on to 3570. The walk
                // comes after the frame's time and bytes have been taken, so it adds to neither.
                if (at % SampleEvery == 0) pieces[at / SampleEvery] = livePieces();
            }

            double wall = Stopwatch.GetElapsedTime(wallBefore).TotalMilliseconds;
            process.Refresh();
            double processor = (process.TotalProcessorTime - processorBefore).TotalMilliseconds;
            var rest = new double[MeasuredFrames];
            // What remains of a frame once the scene and present times are taken off. This relies
            // on the timed renderer holding one entry per measured frame, in the same order as
            // times.
            for (int i = 0; i < MeasuredFrames; i++) rest[i] = times[i] - timed.sceneTimes[i] - timed.finishTimes[i];
            // With LUMBERKIP_BENCH_WORST set, the 40 slowest frames are listed part by part.
            if (Environment.GetEnvironmentVariable("LUMBERKIP_BENCH_WORST") is not null)
            {
                // Sorts frame numbers rather than times, so each number can still look up its
                // parts in the other arrays.
                int[] order = Enumerable.Range(0, MeasuredFrames).OrderByDescending(k => times[k]).Take(40).ToArray();
                foreach (int k in order) Console.WriteLine($"  worst frame {k}: {times[k]:F1} ms = game {rest[k]:F1} + scene {timed.sceneTimes[k]:F1} + present {timed.finishTimes[k]:F1}; {drawCalls[k]} draws, {triangles[k]} tris");
            }

            engine.Shutdown();
            FrameTimes frame = FrameTimes.Of(times);
            // The score gained is scaled from 3600 frames to 60: a rise of 600 prints as 10.0 a
            // second.
            Console.WriteLine($"Chop game at {width}x{height}, vsync off, GL {Rlgl.GetVersion()}{(renderer.softwareRendering ? ", software rendering" : "")}: a minute after {WarmUpFrames} frames of warm-up, {cuts * 60.0 / MeasuredFrames:F1} log cuts a second");
            Console.WriteLine($"3D draw calls per frame: median {FrameTimes.Of(drawCalls).median:F0}, most {FrameTimes.Of(drawCalls).worst:F0}; triangles: median {FrameTimes.Of(triangles).median:N0}, most {FrameTimes.Of(triangles).worst:N0}; live cut pieces: median {FrameTimes.Of(pieces).median:F0}, most {FrameTimes.Of(pieces).worst:F0}");
            Console.WriteLine($"parts of a frame: game and particles {FrameTimes.Of(rest)}; scene handed to the GPU {FrameTimes.Of(timed.sceneTimes)}; overlays and present {FrameTimes.Of(timed.finishTimes)}");
            // The wall time also spans the swipes and piece counts between frames. For example,
            // 120,000 ms of processor time over 60,000 ms of wall time gives 33.33 ms per frame
            // and 2.0 cores.
            Console.WriteLine($"processor time: {processor / MeasuredFrames:F2} ms per frame on all threads ({processor / wall:F1} cores busy on average)");
            Console.WriteLine($"frame time: {frame} (target p99 <= 16.7 ms: {(frame.p99 <= 16.7 ? "met" : "NOT met")})");
            Console.WriteLine($"managed allocation: {(double)allocated / MeasuredFrames:F1} bytes per frame");
            return 0;
        }
        finally
        {
            // The renderer's using lies inside the try, so it is disposed before this closes the
            // window and its graphics context.
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Counts pieces whose whole parent chain is active, leaving out those that are switched off
    /// but still exist.
    /// </summary>
    private static int livePieces()
    {
        int live = 0;
        foreach (SlicedPiece piece in EngineObject.FindObjectsOfType<SlicedPiece>())
        {
            if (piece.gameObject.activeInHierarchy) live++;
        }

        return live;
    }

    // The slicer's handling of a pointer that moved from left of the lowest thing to its middle in one frame.
    private static void swipe(TSD4TargetSlicer slicer)
    {
        // Targets and circles are read once and passed to both calls below, so the two ends of the
        // stroke are judged against the same positions.
        IReadOnlyList<TSD4Target> targets = TSD4Target.targets;
        IReadOnlyList<System.Numerics.Vector3> circles = slicer.DeriveCirclesFromTargets(targets);
        int best = ChopBenchPlay.lowestInView(circles);
        // Nothing is in view to cut, so this turn passes without a stroke.
        if (best < 0) return;
        var middle = new System.Numerics.Vector2(circles[best].X, circles[best].Y);
        // Forgets the last stroke's end and its cooldown. Otherwise the new stroke would be joined
        // to the old position, or held back by the earlier cut.
        slicer.priorPositionByIndex.Remove(TSD4TargetSlicer.MouseKey);
        slicer.cooldownClockByTouchIndex.Remove(TSD4TargetSlicer.MouseKey);
        // The first call sets the start and the second supplies the move: for a middle at (400,
        // 300) the pointer goes from (320, 300) to (400, 300).
        slicer.ProcessInput(TSD4TargetSlicer.MouseKey, middle - new System.Numerics.Vector2(80f, 0f), targets, circles);
        slicer.ProcessInput(TSD4TargetSlicer.MouseKey, middle, targets, circles);
    }
}
