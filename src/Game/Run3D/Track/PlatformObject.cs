namespace Lumberkip.Game;

/// <summary>A platform the runner stands on: its size, turns, slope, section transition and collidable positions.</summary>
public class PlatformObject : InfiniteObject
{
    /// <summary>Size used instead of the renderer bounds when not zero.</summary>
    public Vector3 overrideSize;

    /// <summary>Where the branches of a turn platform begin: x along the branch direction, z along the incoming direction.</summary>
    public Vector3 centerOffset;

    public bool sectionTransition;

    /// <summary>Section changes this transition platform serves, pair by pair with <see cref="toSection"/>; empty = any change.</summary>
    public List<int> fromSection = new();

    public List<int> toSection = new();
    public bool leftTurn;
    public bool rightTurn;

    /// <summary>Deprecated: moved into <see cref="centerOffset"/>.z by <see cref="init"/>.</summary>
    public float turnLengthOffset;

    /// <summary>Deprecated: only warned about.</summary>
    public bool isJump;

    /// <summary>Deprecated: moved into <see cref="centerOffset"/>.z by <see cref="init"/>.</summary>
    public float jumpLength;

    public PlatformSlope slope;

    /// <summary>At most one collidable per collidable type on this platform.</summary>
    public bool forceDifferentCollidableTypes;

    /// <summary>Number of collidable positions spaced along the platform (0 = none; at most 30).</summary>
    public int collidablePositions;

    public bool collidableLeftSpawn;
    public bool collidableCenterSpawn;
    public bool collidableRightSpawn;

    /// <summary>Local-space control points of a curved platform's path; authored with the template.</summary>
    public List<Vector3> controlPoints = new();

    /// <summary>Cumulative path length at the end of each curve segment; authored with the template.</summary>
    public List<float> curveIndexDistanceMap = new();

    /// <summary>Total path length; above 0 marks a curved platform.</summary>
    public float curveLength;

    private int slotPositionsAvailable;
    private int collidableSpawnPosition;
    private bool requireLinkedSceneObject;

    // Collidables join and leave on every placement. A list kept for the platform's life takes them without
    // allocating, where a multicast delegate would build a new combined delegate for every second and later subscriber.
    private readonly List<PlatformDeactivationHandler> deactivationSubscribers = new(CollidableRoom);

    // The subscribers being told; a second list, so that the ones told can unsubscribe while the others wait their turn.
    private readonly List<PlatformDeactivationHandler> notifiedSubscribers = new(CollidableRoom);

    /// <summary>Told once when the platform leaves the track, then forgotten; the collidables standing on it subscribe.</summary>
    private const int CollidableRoom = 32;

    public event PlatformDeactivationHandler? onPlatformDeactivation
    {
        add
        {
            if (value is not null) deactivationSubscribers.Add(value);
        }

        remove
        {
            // As with a multicast delegate, the latest subscription of the same handler goes first.
            if (value is null) return;
            int index = deactivationSubscribers.LastIndexOf(value);
            if (index >= 0) deactivationSubscribers.RemoveAt(index);
        }
    }

    /// <summary>Number of subscriptions to <see cref="onPlatformDeactivation"/>.</summary>
    public int getDeactivationSubscriberCount() => deactivationSubscribers.Count;

    public override void init()
    {
        base.init();
        objectType = ObjectType.Platform;
        if (curveLength > 0f && leftTurn && rightTurn)
        {
            Log.Error(string.Format(
                "Error: curved platform turns do not allow branching, select either left turn or right turn (affecting object {0}) ",
                getGameObject().name));
        }

        if (turnLengthOffset != 0f && centerOffset.Z == 0f)
        {
            centerOffset.Z = turnLengthOffset;
            Log.Warning("PlatformObject.turnLengthOffset is deprecated. Use PlatformObject.centerOffset instead");
        }

        if (isJump)
            Log.Warning("PlatformObject.isJump is deprecated. Use PlatformObject.centerOffset instead");

        if (jumpLength != 0f && centerOffset.Z == 0f)
        {
            centerOffset.Z = jumpLength;
            Log.Warning("PlatformObject.jumpLength is deprecated. Use PlatformObject.centerOffset instead");
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // The collidables laid on a platform ride on it: room for a full load, so that laying them allocates nothing.
        getTransform().ReserveChildren(CollidableRoom);
        slotPositionsAvailable = (collidableLeftSpawn ? 1 : 0) | (collidableCenterSpawn ? 2 : 0) | (collidableRightSpawn ? 4 : 0);
        collidableSpawnPosition = 0;
        requireLinkedSceneObject = false;
    }

    public override void orient(Vector3 position, Quaternion rotation)
    {
        base.orient(position, rotation);
        collidableSpawnPosition = 0;
    }

    /// <summary>Tells the collidables on the platform once, forgets them, then hides the platform.</summary>
    public override void deactivate()
    {
        if (deactivationSubscribers.Count > 0 && notifiedSubscribers.Count == 0)
        {
            notifiedSubscribers.AddRange(deactivationSubscribers);
            deactivationSubscribers.Clear();
            try
            {
                for (int i = 0; i < notifiedSubscribers.Count; i++)
                    notifiedSubscribers[i]();
            }
            finally
            {
                // Subscriptions made while the others were told are forgotten with them.
                deactivationSubscribers.Clear();
                notifiedSubscribers.Clear();
            }
        }

        base.deactivate();
    }

    /// <summary>Whether some collidable position is still free.</summary>
    public bool canSpawnCollidable()
    {
        if (collidablePositions == 0) return false;
        long allTaken = (1L << collidablePositions) - 1;
        return collidableSpawnPosition != allTaken;
    }

    public bool canSpawnCollidable(int pos) => (collidableSpawnPosition & (1 << pos)) == 0;

    public void collidableSpawned(int pos) => collidableSpawnPosition |= 1 << pos;

    /// <summary>Lane bit set: bit 0 left, bit 1 center, bit 2 right.</summary>
    public int getSlotsAvailable() => slotPositionsAvailable;

    public void enableLinkedSceneObjectRequired() => requireLinkedSceneObject = true;

    public bool linkedSceneObjectRequired() => requireLinkedSceneObject;
}
