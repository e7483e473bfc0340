namespace Lumberkip.Game;

/// <summary>A power-up pick-up in a lane; taken on contact with the runner.</summary>
public class PowerUpObject : CollidableObject, IPowerUpPickup
{
    public PowerUpTypes powerUpType;

    /// <summary>Grants a power-up drawn at the moment it is taken, never <see cref="PowerUpTypes.None"/>.</summary>
    public bool isRandom;

    public GameManager? gameManager;
    public int playerLayer;

    public PowerUpTypes getPowerUpType() => powerUpType;

    public override void init()
    {
        base.init();
        objectType = ObjectType.PowerUp;
    }

    protected override void Awake()
    {
        base.Awake();
        playerLayer = LayerMask.NameToLayer(GameLayers.Player);
    }

    protected override void Start()
    {
        gameManager = GameManager.instance;
        EnumUtility.Prepare<PowerUpTypes>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != playerLayer) return;
        if (isRandom) powerUpType = EnumUtility.GetRandomEnum<PowerUpTypes>();
        (gameManager ??= GameManager.instance)?.activatePowerUp(powerUpType, true);

        // Leaves its platform as well: a pick-up taken and reused elsewhere before that platform leaves must not be
        // taken off its new place when the old one goes.
        collidableDeactivation();
    }
}
