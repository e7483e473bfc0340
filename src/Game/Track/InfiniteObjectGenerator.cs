/*
 * Publishes the generator that woke last through a static reference and carries the public track
 * settings.
 */
namespace Lumberkip.Game;

/// <summary>Keeps the 3D run's track laid out ahead of the hero, moves the world past it and handles turns.</summary>
public class InfiniteObjectGenerator : Behaviour, IRunnerTrack
{
    public static InfiniteObjectGenerator? instance;

    public float sqrHorizon;
    public float removeHorizon;
    public float slotDistance;
    public bool spawnFullLength;
    public DistanceValueList noCollidableProbability = new();

    /// <summary>
    /// A field cannot implement an interface property, so this forwards to it, and later changes to
    /// the field show through the interface.
    /// </summary>
    float IRunnerTrack.slotDistance => slotDistance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // If a second generator woke before this one is destroyed, the reference is already the
        // newer one's and must survive.
        if (instance == this) instance = null;
    }

    public void startGame() { }

    public bool showStartupObjects(bool tutorial) => false;

    public void spawnObjectRun(bool activateImmediately) { }

    public void moveObjects(float moveDistance) { }

    public Vector3 updateSpawnDirection(Vector3 newDirection, bool setMoveDirection, bool rightTurn, bool playerAboveTurn) => Vector3.Zero;

    public void reset() { }

    public void readyFromReset() { }
}
