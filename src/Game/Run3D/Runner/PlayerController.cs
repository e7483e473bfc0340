
namespace Lumberkip.Game;

/// <summary>
/// The 3D run's hero, one type in files by concern. Movement (PlayerController.Movement.cs): it stays near the origin,
/// slides between slots and falls, and each physics step tells the track how far it ran so the world moves past it.
/// Actions (.Actions.cs): jumps and landings, slams, slides, dashes and attacks, stumbles after hits, wall deaths and
/// its part of a game over. Effects (.Effects.cs): the looks of power-ups, coins and achievements. Pause (.Pause.cs):
/// freezing all of it while the game is paused. This file holds its settings, state and life cycle.
/// </summary>
public partial class PlayerController : Behaviour
{
    public static PlayerController? instance;

    private readonly PauseLink pause;

    public PlayerController() => pause = new PauseLink(gamePaused);

    private const float SlotFollowRate = 20f;
    private const float PitHeight = -1.2f;
    private const float ParkedHeight = -1000f;

    /// <summary>How far from the track line the outer slots may lie, in units.</summary>
    public const float OuterSlotLimit = 3f;

    /// <summary>The forward speed in the air, as a multiple of the ground speed.</summary>
    public const float JumpSpeedFactor = 1.7f;

    /// <summary>The forward speed of a dash, as a multiple of the ground speed.</summary>
    public const float DashSpeedFactor = 3f;

    /// <summary>How fast the extra pull down grows in the air, per game second of flight (units per second cubed).</summary>
    public const float AirGravity = 10f;

    private const float GroundHold = 8f;
    private const float TurnDegreesPerSecond = 720f;

    // Cosine above which a turn's direction lies along the way the hero already runs, ahead or back.
    private const float SameDirection = 0.999f;

    // A landing contact can come back within the step that landed: a jump that soon after it is refused.
    private const float JumpLandGuard = 0.003f;

    /// <summary>A slam drives the hero down at this many times the jump force.</summary>
    public const float SlamFactor = 3f;
    private const float JumpPadFactor = 1.5f;
    private const float AttackRayHeight = 0.5f;
    private const string ScrollProperty = "_Scroll";

    public DistanceValueList forwardSpeeds = new();
    public float stumbleSpeedDecrement;
    public float jumpForce;
    public bool restrictTurns;
    public bool autoTurn;
    public bool autoJump;
    public float turnGracePeriod;
    public float simultaneousTurnPreventionTime;
    public Vector3 cameraPosition;
    public Vector3 cameraRotation;
    public float dashLimit = 1f;
    public float jumpingACC = 1f;

    public float totalMoveDistance;
    public SlotPosition currentSlotPosition;
    public float targetSlotValue;
    public Vector3 targetPosition;
    public bool isJumping;
    public bool isJumpPending;
    public bool isSliding;
    public bool isStumbling;
    public bool isMidair;
    public bool isDashing;
    public bool isTweenFOV;
    public float turnRequestTime = float.NegativeInfinity;
    public bool turnRightRequest;
    public float turnTime;
    public float jumpLandTime;
    public int platformLayer;
    public int floorLayer;
    public int wallLayer;
    public int obstacleLayer;
    public Vector3 startPosition;
    public Quaternion startRotation = Quaternion.Identity;
    public PlatformObject? platformObject;
    public TimedEffectData? slideData;
    public TimedEffectData? stumbleData;
    public float dashTimer;
    public float initialFOV = 60f;
    public int changedSlotNum;
    public int jumpSwitchMidair;

    /// <summary>Obstacle hits that end a run; 0 or less and hits never end it.</summary>
    public int maxCollisions = 3;

    /// <summary>Length of a stumble; 0 or less means no stumble.</summary>
    public float stumbleDuration;

    /// <summary>Seconds a slide lasts before the hero gets up.</summary>
    public float slideDuration;

    /// <summary>What a boost trigger makes the hero do.</summary>
    public AttackType attackType;

    /// <summary>Range of a fixed attack: obstacles nearer than the close distance are not hit.</summary>
    public float closeAttackDistance;
    public float farAttackDistance;

    public ParticleSystem? coinCollectionParticleSystem;

    /// <summary>The crash effect; it is parented to the obstacle hit so that it moves with the world.</summary>
    public ParticleSystem? collisionParticleSystem;

    public ParticleSystem? dashPS;
    public ParticleSystem? invincibilityParticleSystem;
    public ParticleSystem? magnetPS;
    public ParticleSystem? doubleCoinParticleSystem;
    public ParticleSystem? coinPickupPS;

    /// <summary>The field that pulls coins in; active only while the magnet runs.</summary>
    public GameObject? coinMagnetTrigger;

    /// <summary>The magnet effect's material; its "_Scroll" float is the scrolling speed, held at 0 while paused.</summary>
    public Material? coinMagnetMaterial;

    public AudioClip? achieveInProgSound;

    public Vector3 pauseVelocity;
    public bool pauseCollisionParticlePlaying;
    public bool pauseCoinParticlePlaying;
    public float coinMagnetScrollSpeed;

    /// <summary>Dashes in this run.</summary>
    public int intBoostCount;

    /// <summary>Jumps in this run.</summary>
    public int numJumpRound;

    /// <summary>Slams down from a jump, counted for as long as the hero lives (the run's hints watch it).</summary>
    public int slamCount;

    /// <summary>
    /// Where the current track line lies sideways, in world axes, after the last turn: the hero's slots are laid out
    /// across the run direction from this point.
    /// </summary>
    public Vector3 trackLineOffset;

    /// <summary>Set by the track generator when it starts; without one the hero runs on the spot.</summary>
    public IRunnerTrack? infiniteObjectGenerator;

    /// <summary>Found on the hero at init when not set before.</summary>
    public IRunnerAnimation? playerAnimation;

    /// <summary>Found on the hero at init; only heroes that throw carry one.</summary>
    public IRunnerProjectiles? projectileManager;

    public CameraController? cameraController;
    public GameManager? gameManager;
    public PowerUpManager? powerUpManager;

    /// <summary>Ends the run (type, wait for the frame); the game manager provides it.</summary>
    public Action<GameOverType, bool>? onGameOver;

    /// <summary>Whether the invincibility power-up is running; the power-up manager provides it.</summary>
    public Func<bool>? isInvincible;

    /// <summary>Lets trigger turns through regardless of input; a testing switch of the game manager.</summary>
    public bool godMode;

    private Rigidbody? body;
    private CapsuleCollider? capsule;
    private float standingHeight;
    private Vector3 standingCenter;
    // The slide's and the stumble's timers are timed calls rather than routines, so that a hit or a duck in play
    // makes no garbage. The slide has two stages: ducked, then the short way back into the run.
    private SlideStage slideStage;
    private const int CoinsInFlight = 32;
    private bool stumbleTimerOn;
    private bool slidePaused;
    private bool stumblePaused;
    private bool isPaused;

    /// <summary>The last forward speed, in units per second, applied in a physics step.</summary>
    public float speed { get; private set; }

    /// <summary>The direction the hero faces and the world flows against: the track's run direction.</summary>
    public Vector3 runDirection { get; private set; } = new(0f, 0f, 1f);

    protected override void Awake()
    {
        instance = this;
        if (Camera.main is Camera main) initialFOV = main.fieldOfView;
        if (collisionParticleSystem is not null) InfiniteObject.runnerCollisionParticleSystem = collisionParticleSystem;
        PrepareInvoke(nameof(slideTimeUp));
        PrepareInvoke(nameof(stumbleTimeUp));
        // Collected coins ride on the hero while they fly in; a magnet can pull in a few rows at once.
        transform.ReserveChildren(CoinsInFlight);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (collisionParticleSystem is not null && InfiniteObject.runnerCollisionParticleSystem == collisionParticleSystem)
            InfiniteObject.runnerCollisionParticleSystem = null;
        pause.drop();
    }

    public void init()
    {
        cameraController ??= CameraController.instance;
        gameManager ??= GameManager.instance;
        powerUpManager ??= PowerUpManager.instance;
        if (collisionParticleSystem is not null) InfiniteObject.runnerCollisionParticleSystem = collisionParticleSystem;
        platformLayer = LayerMask.NameToLayer(GameLayers.Platform);
        floorLayer = LayerMask.NameToLayer(GameLayers.Floor);
        wallLayer = LayerMask.NameToLayer(GameLayers.Wall);
        obstacleLayer = LayerMask.NameToLayer(GameLayers.Obstacle);
        projectileManager ??= GetComponent<IRunnerProjectiles>();
        body = GetComponent<Rigidbody>();
        // The coins flying in ride on the hero, and their colliders on its body; the magnet's field waits switched off.
        body?.ReserveColliders(CoinsInFlight + 4);
        if (coinMagnetTrigger is not null)
            foreach (Collider field in coinMagnetTrigger.GetComponentsInChildren<Collider>(true)) field.PrepareShape();
        capsule = GetComponent<CapsuleCollider>();
        if (capsule is not null)
        {
            standingHeight = capsule.height;
            standingCenter = capsule.center;
        }
        playerAnimation ??= GetComponent<IRunnerAnimation>();
        playerAnimation?.init();
        startPosition = transform.position;
        startRotation = transform.rotation;
        slideData = new TimedEffectData();
        stumbleData = new TimedEffectData();
        forwardSpeeds.init();
        activatePowerUp(PowerUpTypes.CoinMagnet, false, Color.white);
        reset();
        enabled = false;

        if (cameraController is not null)
        {
            if (cameraPosition.LengthSquared() >= 1e-10f && cameraController.inGamePosition == Vector3.Zero)
            {
                cameraController.inGamePosition = cameraPosition;
                Log.Info("PlayerController.cameraPosition is deprecated. Use CameraController.inGamePosition instead");
            }

            if (cameraRotation.LengthSquared() >= 1e-10f && cameraController.inGameRotation == Vector3.Zero)
            {
                cameraController.inGameRotation = cameraRotation;
                Log.Info("PlayerController.cameraRotation is deprecated. Use CameraController.inGameRotation instead");
            }
        }
    }

    public void reset()
    {
        transform.SetPositionAndRotation(startPosition, startRotation);
        CameraController.runningView(initialFOV);
        isTweenFOV = false;
        if (slideData is not null) slideData.duration = 0f;
        if (stumbleData is not null) stumbleData.duration = 0f;
        currentSlotPosition = SlotPosition.Center;
        targetSlotValue = 0f;
        isJumping = false;
        isJumpPending = false;
        isStumbling = false;
        isMidair = false;
        standUp();
        if (body is not null)
        {
            body.useGravity = true;
            // Parked far below after a game over, the body keeps falling; it must not carry that speed into the new run.
            body.velocity = Vector3.Zero;
        }

        playerAnimation?.reset();
        projectileManager?.reset();
        totalMoveDistance = 0f;
        turnTime = Time.time;
        jumpLandTime = Time.time;
        forwardSpeeds.lastEndDistanceIndex = 0;
        platformObject = null;
        runDirection = new Vector3(0f, 0f, 1f);
        trackLineOffset = Vector3.Zero;
        updateTargetPosition(transform.eulerAngles.Y);
    }

    public void startGame()
    {
        dashTimer = 0f;
        isDashing = false;
        playerAnimation?.run();
        enabled = true;
        // A restart starts the run again without a game over having unsubscribed the last one: following again keeps one.
        pause.follow(gameManager);
    }

    private enum SlideStage
    {
        None,
        Ducked,
        RisingIntoRun,
    }
}
