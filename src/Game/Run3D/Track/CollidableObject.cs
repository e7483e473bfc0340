namespace Lumberkip.Game;

/// <summary>
/// Base of the pieces that stand in a lane of a platform and react to the runner: it knows the lanes it may use, picks
/// one when the generator places it, rides on its platform and leaves the track together with that platform.
/// </summary>
public class CollidableObject : InfiniteObject, ICollidableSlots
{
    public bool canSpawnInLeftSlot;
    public bool canSpawnInCenterSlot;
    public bool canSpawnInRightSlot;

    /// <summary>The platform the piece stands on while it is on the track.</summary>
    public PlatformObject? platformParent;

    /// <summary>Lane offsets in lane units (-1 left, 0 center, 1 right), one per allowed lane, in that order.</summary>
    public List<int> slotPositions = new();

    /// <summary>The lane bit numbers (0, 1, 2) paired entry by entry with <see cref="slotPositions"/>.</summary>
    public List<int> slotPositionsPow = new();

    /// <summary>Lane bit set: 1 left, 2 center, 4 right.</summary>
    public int slotPositionsMask;

    // Kept so that every placement subscribes and unsubscribes the same delegate without allocating a new one.
    private PlatformDeactivationHandler? deactivationHandler;

    public override void init()
    {
        base.init();
        determineSlotPositions();
    }

    protected override void Awake()
    {
        base.Awake();
        determineSlotPositions();
        // Made with the piece: a pooled piece placed for the first time in play must not allocate it then.
        deactivationHandler = collidableDeactivation;
    }

    public void determineSlotPositions()
    {
        slotPositions.Clear();
        slotPositionsPow.Clear();
        slotPositionsMask = 0;
        if (canSpawnInLeftSlot) addSlot(-1, 0);
        if (canSpawnInCenterSlot) addSlot(0, 1);
        if (canSpawnInRightSlot) addSlot(1, 2);
    }

    /// <summary>Nested collidables go back under their owner, not under the pool parent, when they leave the track.</summary>
    public override void setParent(Transform? parent)
    {
        base.setParent(parent);
        Transform node = getTransform();
        for (int i = 0; i < node.childCount; i++)
        {
            if (node.GetChild(i).GetComponent<CollidableObject>() is CollidableObject child)
                child.setStartParent(node);
        }
    }

    public int getSlotPositionsMask() => slotPositionsMask;

    /// <summary>
    /// The sideways offset of this placement: offset (one lane to the right) times a lane chosen at random among this
    /// piece's lanes that the platform also has; offset unchanged when there is nothing to choose from.
    /// </summary>
    public Vector3 getSpawnSlot(Vector3 offset, int platformSlots)
    {
        int count = slotPositions.Count;
        if (platformSlots == 0 || count == 0) return offset;

        // Entries still in the draw, as bits; the lists themselves stay complete for later placements.
        int remaining = (1 << count) - 1;
        int left = count;
        while (left > 0)
        {
            int pick = Random.Range(0, left);
            int entry = nthSet(remaining, pick);
            if ((platformSlots & (1 << slotPositionsPow[entry])) != 0)
                return offset * slotPositions[entry];
            remaining &= ~(1 << entry);
            left--;
        }

        return offset;
    }

    /// <summary>Placement on a platform: the piece rides on it and leaves with it.</summary>
    public override void orient(PlatformObject parent, Vector3 position, Quaternion rotation)
    {
        base.orient(parent, position, rotation);
        platformParent = parent;
        deactivationHandler ??= collidableDeactivation;
        parent.onPlatformDeactivation += deactivationHandler;
    }

    public virtual void collidableDeactivation()
    {
        if (platformParent != null)
        {
            if (deactivationHandler is not null) platformParent.onPlatformDeactivation -= deactivationHandler;
            platformParent = null;
        }

        deactivate();
    }

    private void addSlot(int offset, int bit)
    {
        slotPositions.Add(offset);
        slotPositionsPow.Add(bit);
        slotPositionsMask |= 1 << bit;
    }

    private static int nthSet(int bits, int n)
    {
        for (int i = 0; i < 31; i++)
        {
            if ((bits & (1 << i)) == 0) continue;
            if (n == 0) return i;
            n--;
        }

        return -1;
    }
}
