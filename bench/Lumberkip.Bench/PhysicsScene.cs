using System.Diagnostics;
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Bench;

/// <summary>What one measured physics scene cost.</summary>
internal readonly record struct PhysicsResult(
    int staticColliders, int triggers, int bodies, int bodiesOnTrack, int triggerEntries,
    double microsecondsPerStep, double microsecondsPerFrame, double bytesPerStep);

/// <summary>
/// A running track: chains of static boxes whose roots move every step like the track under the runner, coin triggers
/// riding on them, a runner capsule resting on the first chain and spinning capsules on the others.
/// </summary>
internal static class PhysicsScene
{
    private const int PiecesPerChain = 20;
    private const int Triggers = 150;
    private const int Spinners = 20;
    private const float PieceLength = 4f;
    private const float ChainSpacing = 6f;
    private const float TrackSpeed = 30f;

    // A chain that has run this far back jumps forward by the same length, so the floor under the bodies never ends.
    private const float WrapLength = 8f;
    private const int Runs = 5;
    private const float Step = 0.02f;

    internal static PhysicsResult Measure(int chains, int warmUpSteps, int measuredSteps)
    {
        var stepRuns = new double[Runs];
        var frameRuns = new double[Runs];
        double bytesPerStep = 0;
        int triggers = 0, bodies = 0, onTrack = 0, entries = 0;
        for (int run = 0; run < Runs; run++)
        {
            using var host = new HeadlessHost(seed: 7, frameTime: Step);
            List<Transform> roots = Build(chains, out triggers, out bodies);
            CoinCounter.entered = 0;
            var mover = new GameObject("track mover").AddComponent<TrackMover>();
            mover.roots = roots;
            host.Step(warmUpSteps);

            // The whole frame: the mover's FixedUpdate, one physics step and the rest of the frame loop.
            long start = Stopwatch.GetTimestamp();
            host.Step(measuredSteps);
            frameRuns[run] = Microseconds(Stopwatch.GetTimestamp() - start) / measuredSteps;

            // The physics step alone, with the roots moved by hand between steps.
            mover.enabled = false;
            IEngineSystem physics = PhysicsWorld.For(host.engine);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long inStep = 0;
            for (int i = 0; i < measuredSteps; i++)
            {
                TrackMover.Move(roots, Step);
                long stepStart = Stopwatch.GetTimestamp();
                physics.FixedStep(Step);
                inStep += Stopwatch.GetTimestamp() - stepStart;
            }

            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            stepRuns[run] = Microseconds(inStep) / measuredSteps;
            entries = CoinCounter.entered;
            onTrack = 0;
            foreach (Rigidbody body in EngineObject.FindObjectsOfType<Rigidbody>())
            {
                if (body.position.Y > -0.5f) onTrack++;
            }
            bytesPerStep = Math.Max(bytesPerStep, (double)bytes / measuredSteps);
        }

        Array.Sort(stepRuns);
        Array.Sort(frameRuns);
        return new PhysicsResult(chains * PiecesPerChain, triggers, bodies, onTrack, entries, stepRuns[Runs / 2], frameRuns[Runs / 2], bytesPerStep);
    }

    private static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;

    private static List<Transform> Build(int chains, out int triggers, out int bodies)
    {
        var roots = new List<Transform>(chains);
        int coinsPerChain = (Triggers + chains - 1) / chains;
        triggers = 0;
        for (int c = 0; c < chains; c++)
        {
            var root = new GameObject($"chain {c}");
            root.transform.position = new Vector3(c * ChainSpacing, 0f, 0f);
            for (int p = 0; p < PiecesPerChain; p++)
            {
                var piece = new GameObject($"piece {c}.{p}", root.transform);
                piece.transform.localPosition = new Vector3(0f, -0.5f, (p - PiecesPerChain / 2) * PieceLength);
                piece.AddComponent<BoxCollider>().size = new Vector3(4f, 1f, PieceLength);
            }

            for (int k = 0; k < coinsPerChain && triggers < Triggers; k++, triggers++)
            {
                var coin = new GameObject($"coin {c}.{k}", root.transform);
                coin.transform.localPosition = new Vector3(0f, 1f, (k - coinsPerChain / 2) * (PiecesPerChain * PieceLength / coinsPerChain));
                var box = coin.AddComponent<BoxCollider>();
                box.isTrigger = true;
                coin.AddComponent<CoinCounter>();
            }

            roots.Add(root.transform);
        }

        var runner = new GameObject("runner");
        runner.transform.position = new Vector3(0f, 0.05f, 0f);
        runner.AddComponent<CapsuleCollider>().center = new Vector3(0f, 1f, 0f);
        runner.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
        bodies = 1;
        for (int s = 0; s < Spinners; s++)
        {
            var spinner = new GameObject($"spinner {s}");
            spinner.transform.position = new Vector3(((s % (chains - 1)) + 1) * ChainSpacing, 0.55f, (s / (chains - 1)) * 3f);
            spinner.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            var capsule = spinner.AddComponent<CapsuleCollider>();
            capsule.radius = 0.5f;
            capsule.height = 2f;
            var body = spinner.AddComponent<Rigidbody>();
            body.angularDrag = 0f;
            body.angularVelocity = new Vector3(0f, 4f, 0f);
            bodies++;
        }

        return roots;
    }

    /// <summary>Moves the track roots back each step, like the generator does with the pieces under the runner.</summary>
    private sealed class TrackMover : Behaviour
    {
        internal List<Transform> roots = new();

        internal static void Move(List<Transform> roots, float dt)
        {
            for (int i = 0; i < roots.Count; i++)
            {
                Transform root = roots[i];
                Vector3 p = root.position;
                p.Z -= TrackSpeed * dt;
                if (p.Z < -WrapLength) p.Z += WrapLength;
                root.position = p;
            }
        }

        protected override void FixedUpdate() => Move(roots, Time.fixedDeltaTime);
    }

    /// <summary>Counts the bodies that pass through coins, so trigger calls reach a behaviour.</summary>
    private sealed class CoinCounter : Behaviour
    {
        internal static int entered;

        protected override void OnTriggerEnter(Collider other) => entered++;
    }
}
