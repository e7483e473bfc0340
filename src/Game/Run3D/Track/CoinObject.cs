namespace Lumberkip.Game;

/// <summary>A coin in a lane: collected on contact with the runner or its magnet field, it flies to the runner.</summary>
public class CoinObject : CollidableObject
{
    // A local position this close (squared) to the collect point counts as arrived.
    private const float ArrivedSquaredDistance = 1e-10f;

    /// <summary>Fly-in step toward the runner, in units per frame (not scaled by time).</summary>
    public float collectSpeed;

    public int coinValue;
    public int playerLayer;
    public int coinMagnetLayer;

    /// <summary>Where the coin ends its flight, in the runner's space.</summary>
    public Vector3 collectPoint = new(0f, 1f, 0f);

    public Vector3 startLocalPosition;

    // The per-frame fly-in: on from collection to arrival. A flag rather than the enabled switch, because a disabled
    // behaviour gets no contacts and a hidden piece with optimized deactivation uses that switch itself.
    private bool flying;

    // Kept so that leaving the platform at collection removes the very delegate the placement subscribed.
    private PlatformDeactivationHandler? leaveHandler;

    public override void init()
    {
        base.init();
        objectType = ObjectType.Coin;
    }

    protected override void Awake()
    {
        base.Awake();
        playerLayer = LayerMask.NameToLayer(GameLayers.Player);
        coinMagnetLayer = LayerMask.NameToLayer(GameLayers.CoinMagnet);
        collectPoint = new Vector3(0f, 1f, 0f);
        startLocalPosition = transform.localPosition;
        flying = false;
        leaveHandler = collidableDeactivation;
    }

    /// <summary>Whether the coin has been collected and is on its way to the runner.</summary>
    public bool isFlying() => flying;

    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.gameObject.layer;
        if (layer == playerLayer || layer == coinMagnetLayer) collectCoin();
    }

    /// <summary>Counts the coin and sends it flying to the runner; a coin already on its way is not counted again.</summary>
    public void collectCoin()
    {
        // The runner, its magnet field and the field's own trigger can all report one coin, in any order.
        if (flying) return;
        coinValue = GameManager.instance?.coinCollected() ?? 1;

        // From here the coin rides with the runner: its platform leaving behind must not take it off mid-flight.
        if (platformParent != null)
        {
            leaveHandler ??= collidableDeactivation;
            platformParent.onPlatformDeactivation -= leaveHandler;
            platformParent = null;
        }

        PlayerController? runner = PlayerController.instance;
        if (runner != null) getTransform().SetParent(runner.transform, true);
        flying = true;
    }

    protected override void Update()
    {
        if (!flying) return;
        Transform node = getTransform();
        Vector3 local = node.localPosition;
        if ((local - collectPoint).LengthSquared() < ArrivedSquaredDistance)
        {
            PlayerController.instance?.coinPickupPS?.Play();
            CoinGUICollection.instance?.coinCollected(coinValue);
            flying = false;
            collidableDeactivation();
            node.localPosition = startLocalPosition;
            return;
        }

        node.localPosition = MathUtil.MoveTowards(local, collectPoint, collectSpeed);
    }

    public override void collidableDeactivation()
    {
        flying = false;
        base.collidableDeactivation();
    }
}
