namespace Lumberkip.Game;

/// <summary>An obstacle in a lane: a hit is reported to the game manager; destructible ones break when attacked.</summary>
public class ObstacleObject : CollidableObject
{
    /// <summary>Seconds between an attack and the start of the destruction animation.</summary>
    public const float DestructionDelaySeconds = 0.2f;

    private const string DestructionClip = "Destruction";

    /// <summary>Must be jumped; decides the cause of a game over it brings.</summary>
    public bool isJump;

    /// <summary>The runner's attacks destroy it.</summary>
    public bool isDestructible;

    public ParticleSystem? destructionParticles;

    /// <summary>Carries the clip named "Destruction".</summary>
    public Animation? destructionAnimation;

    public bool collideWithPlayer;
    public int playerLayer;
    public GameManager? gameManager;

    // Set at the first enable of destructible obstacles only; the others play their destruction at once.
    private float destructionDelay;
    // A timed call rather than a routine, so that breaking a crate in play makes no garbage.
    private bool destructionPending;

    // The body of an obstacle hears the contacts of its child triggers, which may also hand them over themselves: one
    // contact of the runner in one frame is one hit.
    private Collider? lastContact;
    private int lastContactFrame = -1;

    public override void init()
    {
        base.init();
        objectType = ObjectType.Obstacle;
    }

    protected override void Awake()
    {
        base.Awake();
        playerLayer = LayerMask.NameToLayer(GameLayers.Player);
        // The runner's crash effect is parented to the obstacle it hits: room for it now, not in the frame of the hit.
        getTransform().ReserveChildren(1);
        if (isDestructible) PrepareInvoke(nameof(playDestruction));
    }

    /// <summary>The first enable: takes the game manager and readies the destruction.</summary>
    protected override void Start()
    {
        gameManager = GameManager.instance;
        if (destructionAnimation != null && isDestructible)
        {
            AnimationState? clip = destructionAnimation[DestructionClip];
            if (clip is not null) clip.wrapMode = WrapMode.Once;
            destructionDelay = DestructionDelaySeconds;
        }

        collideWithPlayer = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != playerLayer || !collideWithPlayer) return;
        if (ReferenceEquals(other, lastContact) && Time.frameCount == lastContactFrame) return;
        lastContact = other;
        lastContactFrame = Time.frameCount;
        GameManager? manager = gameManager ??= GameManager.instance;
        manager?.obstacleCollision(this, other.ClosestPointOnBounds(getTransform().position));
    }

    /// <summary>Hands a contact met by another collider of this obstacle to its own contact handler.</summary>
    public void contact(Collider other) => OnTriggerEnter(other);

    /// <summary>Stops colliding at once; the destruction plays after its delay.</summary>
    public void obstacleAttacked()
    {
        collideWithPlayer = false;
        // A second attack while the destruction waits must not play it twice.
        if (destructionAnimation != null && !destructionPending)
        {
            destructionPending = true;
            Invoke(nameof(playDestruction), destructionDelay);
        }
    }

    /// <summary>Leaves with its platform, ready to collide again and back at the first frame of its destruction.</summary>
    public override void collidableDeactivation()
    {
        // A piece hidden by switching itself off keeps its routines, so a pending destruction must not play later.
        if (destructionPending)
        {
            CancelInvoke(nameof(playDestruction));
            destructionPending = false;
        }

        base.collidableDeactivation();
        collideWithPlayer = true;
        if (destructionAnimation != null)
        {
            destructionAnimation.Rewind();
            playDestructionClip(destructionAnimation);
            destructionAnimation.Sample();
            destructionAnimation.Stop();
        }

        if (destructionParticles != null) destructionParticles.Clear();
    }

    private void playDestruction()
    {
        destructionPending = false;
        // Hidden with its piece, as a routine would be.
        if (!gameObject.activeInHierarchy) return;
        if (destructionAnimation != null) playDestructionClip(destructionAnimation);
        destructionParticles?.Play();
    }

    // By its name, so that an animation whose default clip was never set still plays its destruction.
    private static void playDestructionClip(Animation animation)
    {
        if (animation[DestructionClip] is not null) animation.Play(DestructionClip);
        else animation.Play();
    }
}
