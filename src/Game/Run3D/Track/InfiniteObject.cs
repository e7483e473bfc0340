namespace Lumberkip.Game;

/// <summary>
/// Base of every piece of the endless track. The pools clone a template, the generator places a clone with
/// <see cref="orient(Vector3, Quaternion)"/>, shows it with <see cref="activate"/> and hides it with
/// <see cref="deactivate"/>, and the spawn history chains the pieces of one branch through their parent pieces.
/// Subclasses extend the creation step by overriding <c>Awake</c> and calling the base first.
/// </summary>
public class InfiniteObject : Behaviour
{
    /// <summary>Sections the piece may appear in; empty = every section.</summary>
    public List<int> sections = new();

    public ObjectType objectType;

    /// <summary>
    /// Clones made when the track is set up, as many as a long run needs of this piece at once; 0 makes them on demand.
    /// For free-standing scenery and coins it is also the most the pool holds: with all of them on the track another
    /// piece of the kind is drawn instead.
    /// </summary>
    public int poolSize;

    /// <summary>Hide by switching renderers and colliders off instead of deactivating the whole hierarchy.</summary>
    public bool optimizeDeactivation;

    private SectionList? sectionList;
    private Vector3 startPosition;
    private Quaternion startRotation = Quaternion.Identity;
    private Transform? startParent;

    private const int ChainChildren = 3;
    private int localIndex;
    private InfiniteObject? infiniteObjectParent;
    private Renderer[] childRenderers = [];
    private Collider[] childColliders = [];
    private bool destroyOnDeactivation;

    // Handed out by a pool and not yet given back: a restart lays its new track hidden, so being switched off does not
    // mean a piece is free.
    private bool handedOut;
    private GameObject? thisGameObject;
    private Transform? thisTransform;

    // Templates get no engine calls, so their creation step runs from init instead.
    private bool created;

    /// <summary>
    /// The runner's collision effect, which is parented to the obstacle it hit; set by the runner when it is created so
    /// that a start-up piece destroyed with that obstacle lets the effect go first.
    /// </summary>
    public static Component? runnerCollisionParticleSystem { get; set; }

    public virtual void init()
    {
        if (!created) Awake();
        sectionList = new SectionList(sections);
        startPosition = transform.position;
        startRotation = transform.rotation;
    }

    protected override void Awake()
    {
        created = true;
        thisGameObject = gameObject;
        thisTransform = transform;
        // Pieces of a chain hang on the next one (and a turn's branches on it): room for them now, not in play.
        thisTransform.ReserveChildren(ChainChildren);
        if (optimizeDeactivation)
        {
            childRenderers = GetComponentsInChildren<Renderer>(true);
            childColliders = GetComponentsInChildren<Collider>(true);
        }

        startPosition = transform.position;
        startRotation = transform.rotation;
        destroyOnDeactivation = false;
    }

    public virtual void setParent(Transform? parent)
    {
        getTransform().SetParent(parent, true);
        startParent = parent;
    }

    /// <summary>Free placement: the pivot goes to the anchor plus the start offset turned by the rotation's yaw.</summary>
    public virtual void orient(Vector3 position, Quaternion rotation)
    {
        float yaw = yawOf(rotation);
        float radians = yaw * Mathf.Deg2Rad;
        float c = MathF.Cos(radians);
        float n = MathF.Sin(radians);
        Vector3 s = startPosition;
        Transform node = getTransform();
        node.position = position + new Vector3(s.X * c + s.Z * n, s.Y, s.Z * c - s.X * n);
        node.rotation = startRotation;
        node.Rotate(0f, yaw, 0f, Space.World);
    }

    /// <summary>Placement on a platform: the piece rides on the platform's node; its start offset is not turned.</summary>
    public virtual void orient(PlatformObject parent, Vector3 position, Quaternion rotation)
    {
        Transform node = getTransform();
        Transform platformNode = parent.getTransform();
        node.SetParent(platformNode, true);
        node.localPosition = platformNode.InverseTransformPoint(position + startPosition);
        node.rotation = startRotation;
        node.Rotate(0f, yawOf(rotation), 0f, Space.World);
    }

    public virtual void activate()
    {
        if (optimizeDeactivation)
        {
            for (int i = 0; i < childRenderers.Length; i++)
                childRenderers[i].enabled = true;
            for (int i = 0; i < childColliders.Length; i++)
                childColliders[i].enabled = true;
            enabled = true;
        }
        else
        {
            WayfarerUtility.ActiveRecursively(getTransform(), true);
        }
    }

    public virtual void deactivate()
    {
        handedOut = false;
        if (destroyOnDeactivation)
        {
            Component? effect = runnerCollisionParticleSystem;
            if (effect != null && effect.transform.IsChildOf(getTransform()))
                effect.transform.SetParent(null, true);
            Destroy(getGameObject());
            return;
        }

        getTransform().SetParent(startParent, true);
        infiniteObjectParent = null;
        if (optimizeDeactivation)
        {
            for (int i = 0; i < childRenderers.Length; i++)
                childRenderers[i].enabled = false;
            for (int i = 0; i < childColliders.Length; i++)
                childColliders[i].enabled = false;
            enabled = false;
        }
        else
        {
            WayfarerUtility.ActiveRecursively(getTransform(), false);
        }
    }

    /// <summary>Asked of templates only.</summary>
    public virtual bool canSpawnInSection(int section)
    {
        if (sectionList is null || sectionList.count() == 0) return true;
        return sectionList.containsSection(section);
    }

    public ObjectType getObjectType() => objectType;

    public GameObject getGameObject() => thisGameObject ?? gameObject;

    public Transform getTransform() => thisTransform ?? transform;

    public void setLocalIndex(int index) => localIndex = index;

    public int getLocalIndex() => localIndex;

    public Vector3 getStartPosition() => startPosition;

    public void setStartParent(Transform? parent) => startParent = parent;

    /// <summary>Links the piece below the next newer piece of its chain, so moving the newest piece moves the whole chain.</summary>
    public void setInfiniteObjectParent(InfiniteObject? parentObject)
    {
        infiniteObjectParent = parentObject;
        if (parentObject != null)
            getTransform().SetParent(parentObject.getTransform(), true);
    }

    public InfiniteObject? getInfiniteObjectParent() => infiniteObjectParent;

    public void enableDestroyOnDeactivation() => destroyOnDeactivation = true;

    /// <summary>Marks the piece as taken from its pool until it is deactivated.</summary>
    public void markHandedOut() => handedOut = true;

    /// <summary>Whether a pool handed the piece out and it has not been deactivated since.</summary>
    public bool isHandedOut() => handedOut;

    /// <summary>Whether the piece is shown; the pools hand out only pieces that are neither shown nor handed out.</summary>
    public bool isActive()
    {
        if (optimizeDeactivation)
        {
            // A hidden piece without renderers still has its own enabled flag switched with the rest.
            return childRenderers.Length > 0 ? childRenderers[0].enabled : enabled;
        }

        return getGameObject().activeSelf;
    }

    private static float yawOf(Quaternion rotation)
    {
        float yaw = MathUtil.ToEuler(rotation).Y % 360f;
        return yaw < 0f ? yaw + 360f : yaw;
    }
}
