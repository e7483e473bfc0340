namespace Lumberkip.Game.Tests.Run3D.Runner;

/// <summary>A track stand-in that records every distance the hero reports.</summary>
public sealed class RecordingTrack : IRunnerTrack
{
    public float slotDistance { get; set; } = 2f;

    public List<float> moves { get; } = new();

    public void moveObjects(float moveDistance) => moves.Add(moveDistance);

    public List<(Vector3 direction, bool rightTurn)> turns { get; } = new();

    public Vector3 turnOffset { get; set; }

    public Vector3 updateSpawnDirection(Vector3 newDirection, bool setMoveDirection, bool rightTurn, bool playerAboveTurn)
    {
        turns.Add((newDirection, rightTurn));
        return turnOffset;
    }
}

/// <summary>A run in a headless host at one physics step per frame: a hero without a rigid body, started, on a recording track.</summary>
public sealed class RunnerFixture : IDisposable
{
    public RunnerFixture(DistanceValueList speeds, float slotDistance = 2f)
    {
        host = new HeadlessHost(seed: 1, frameTime: 0.02f);
        track = new RecordingTrack { slotDistance = slotDistance };
        var go = new GameObject("Hero");
        hero = go.AddComponent<PlayerController>();
        hero.forwardSpeeds = speeds;
        hero.infiniteObjectGenerator = track;
        hero.init();
        hero.startGame();
    }

    public HeadlessHost host { get; }

    public RecordingTrack track { get; }

    public PlayerController hero { get; }

    public void Dispose() => host.Dispose();
}
