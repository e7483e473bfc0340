using System.Diagnostics;
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Bench;

/// <summary>
/// The mesh slicer's cost: a log of about 500 triangles and a round mesh of about 5,000 cut along planes that turn a
/// little each time, the pieces handed back to the pool after the frame that follows. Reports the median time of a
/// cut alone and of a cut with the frame after it (the pieces' colliders and bodies go into the physics there), and
/// the managed bytes per cut, frame and return after warm-up.
/// </summary>
internal static class SliceBenchmark
{
    private const int WarmUpCuts = 600;
    private const int MeasuredCuts = 400;
    private const double CutBudgetMicroseconds = 1000.0;

    internal static void Run()
    {
        Console.WriteLine($"Mesh slicer (headless, {WarmUpCuts} warm-up cuts, then {MeasuredCuts} measured cuts, each followed by a frame)");

        // A log lying along x: 124 sides of bark and two end faces.
        Mesh log = new MeshBuilder().AddCylinder(0.3f, 1.6f, 124, new Color(0.55f, 0.35f, 0.2f), MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 90f))).Build("log");
        Mesh round = new MeshBuilder().AddIcosphere(0.5f, 4, Color.white).Build("round");
        bool allZero = true;
        foreach (Mesh mesh in new[] { log, round })
        {
            Result r = Measure(mesh);
            Console.WriteLine(
                $"{mesh.indexCount / 3,6} triangles: cut {r.cutMicroseconds,8:F1} us (median), cut + frame {r.frameMicroseconds,8:F1} us, " +
                $"{r.bytesPerCut,8:F1} bytes allocated/cut, pieces of {r.pieceTriangles} and {r.faceTriangles} cut-face triangles");
            allZero &= r.bytesPerCut == 0;
            if (mesh == log) Console.WriteLine($"target: a cut of the 500-triangle log well under {CutBudgetMicroseconds / 1000:F0} ms: {(r.cutMicroseconds < CutBudgetMicroseconds ? "met" : "NOT met")}");
        }

        Console.WriteLine($"steady-state allocation target 0 bytes/cut: {(allZero ? "met" : "NOT met")}");
    }

    private static Result Measure(Mesh mesh)
    {
        using var host = new HeadlessHost(seed: 1);
        var target = new GameObject(mesh.name);
        target.AddComponent<MeshFilter>().sharedMesh = mesh;
        target.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shaders.Lit, "bark");
        target.AddComponent<Rigidbody>().useGravity = false;
        target.AddComponent<SliceMaterial>().material = new Material(Shaders.Lit, "end grain");
        host.Step();

        var cutTimes = new double[MeasuredCuts];
        var frameTimes = new double[MeasuredCuts];
        int pieceTriangles = 0, faceTriangles = 0;
        long bytes = 0;
        var clock = new Stopwatch();
        for (int i = 0; i < WarmUpCuts + MeasuredCuts; i++)
        {
            // Planes through the middle that turn about two axes, so every cut meets different faces.
            float a = i * 0.37f, b = i * 0.23f;
            var normal = new Vector3(MathF.Cos(a), MathF.Sin(a) * MathF.Cos(b), MathF.Sin(b) * 0.5f);
            var point = new Vector3(MathF.Sin(i * 0.61f) * 0.1f, 0f, 0f);
            bool measured = i >= WarmUpCuts;
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            GameObject[] pieces = MeshSlicer.SplitByPlane(target, point, normal, destroyOriginal: false);
            double cut = clock.Elapsed.TotalMicroseconds;
            GameObject front = pieces[0], back = pieces[1];
            host.Step();
            double frame = clock.Elapsed.TotalMicroseconds;
            if (measured)
            {
                pieceTriangles = front.GetComponent<SlicedPiece>()!.outside.indexCount / 3;
                faceTriangles = front.GetComponent<SlicedPiece>()!.inside.indexCount / 3;
            }

            ObjectPool.Despawn(front);
            ObjectPool.Despawn(back);
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (!measured) continue;
            cutTimes[i - WarmUpCuts] = cut;
            frameTimes[i - WarmUpCuts] = frame;
            bytes += after - before;
        }

        Array.Sort(cutTimes);
        Array.Sort(frameTimes);
        return new Result(cutTimes[MeasuredCuts / 2], frameTimes[MeasuredCuts / 2], (double)bytes / MeasuredCuts, pieceTriangles, faceTriangles);
    }

    private readonly record struct Result(double cutMicroseconds, double frameMicroseconds, double bytesPerCut, int pieceTriangles, int faceTriangles);
}
