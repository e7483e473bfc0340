using System.Collections;

namespace Lumberkip.Game;

/// <summary>
/// The 3D run's hero, movement half: it stays near the origin, slides between slots and falls, and each physics step
/// tells the track how far it ran so the world moves past it.
/// </summary>
public class PlayerController : Behaviour
{
    public static PlayerController? instance;

    private const float RunningOffsetHeight = 3.04f;
    private const float RunningOffsetDepth = -7.5f;
    private const float DashOffsetHeight = 2.8f;
    private const float DashOffsetDepth = -12.46f;
    private const float DashFieldOfView = 105f;
    private const float DashFovRate = 20f;
    private const float FovReturnRate = 5f;
    private const float FovSnapDegrees = 0.001f;
    private const float SlotFollowRate = 20f;
    private const float OuterSlotLimit = 3f;
    private const float PitHeight = -1.2f;
    private const float ParkedHeight = -1000f;
    private const float JumpSpeedFactor = 1.7f;
    private const float DashSpeedFactor = 3f;
    private const float AirGravity = 10f;
    private const float GroundHold = 8f;
    private const float TurnDegreesPerSecond = 720f;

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

    /// <summary>Dashes in this run.</summary>
    public int intBoostCount;

    /// <summary>Jumps in this run.</summary>
    public int numJumpRound;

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

    /// <summary>Ends the run (type, wait for the frame); the game manager provides it.</summary>
    public Action<GameOverType, bool>? onGameOver;

    /// <summary>Whether the invincibility power-up is running; the power-up manager provides it.</summary>
    public Func<bool>? isInvincible;

    /// <summary>Lets trigger turns through regardless of input; a testing switch of the game manager.</summary>
    public bool godMode;

    private Rigidbody? body;

    /// <summary>The last forward speed, in units per second, applied in a physics step.</summary>
    public float speed { get; private set; }

    /// <summary>The direction the hero faces and the world flows against: the track's run direction.</summary>
    public Vector3 runDirection { get; private set; } = new(0f, 0f, 1f);

    protected override void Awake()
    {
        instance = this;
        if (Camera.main is Camera main) initialFOV = main.fieldOfView;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void init()
    {
        cameraController ??= CameraController.instance;
        gameManager ??= GameManager.instance;
        platformLayer = LayerMask.NameToLayer("Platform");
        floorLayer = LayerMask.NameToLayer("Floor");
        wallLayer = LayerMask.NameToLayer("Wall");
        obstacleLayer = LayerMask.NameToLayer("Obstacle");
        projectileManager ??= GetComponent<IRunnerProjectiles>();
        body = GetComponent<Rigidbody>();
        playerAnimation ??= GetComponent<IRunnerAnimation>();
        playerAnimation?.init();
        startPosition = transform.position;
        startRotation = transform.rotation;
        slideData = new TimedEffectData();
        stumbleData = new TimedEffectData();
        forwardSpeeds.init();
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
        if (mainCameraFollow() is CameraFollow follow) follow.targetOffset = runningOffset();
        if (Camera.main is Camera main) main.fieldOfView = initialFOV;
        isTweenFOV = false;
        if (slideData is not null) slideData.duration = 0f;
        if (stumbleData is not null) stumbleData.duration = 0f;
        currentSlotPosition = SlotPosition.Center;
        targetSlotValue = 0f;
        isJumping = false;
        isJumpPending = false;
        isSliding = false;
        isStumbling = false;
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
    }

    protected override void FixedUpdate()
    {
        float step = Time.fixedDeltaTime;
        applyGravity(step);

        Vector3 position = transform.position;
        if (position.Y < PitHeight)
        {
            transform.position = position with { Y = ParkedHeight };
            onGameOver?.Invoke(GameOverType.Pit, true);
            if (body is not null) body.velocity = Vector3.Zero;
        }

        float currentSpeed = forwardSpeeds.getValue(totalMoveDistance);
        if (isStumbling) currentSpeed -= stumbleSpeedDecrement;
        if (isJumping) currentSpeed *= JumpSpeedFactor;
        currentSpeed = applyDash(currentSpeed, step);

        probeGround();
        faceRunDirection(step);
        updateTargetPosition(transform.eulerAngles.Y);
        Vector3 current = transform.position;
        transform.position = current + (targetPosition - current) * Mathf.Clamp01(step * SlotFollowRate);

        speed = currentSpeed;
        totalMoveDistance += currentSpeed * step;
        infiniteObjectGenerator?.moveObjects(currentSpeed * step);
    }

    public void changeSlots(bool right)
    {
        if (isMidair) jumpSwitchMidair++;
        changedSlotNum++;
        int target = Math.Clamp((int)currentSlotPosition + (right ? 1 : -1), (int)SlotPosition.Left, (int)SlotPosition.Right);
        if (right)
            playerAnimation?.switchRight();
        else
            playerAnimation?.switchLeft();
        changeSlots((SlotPosition)target);
    }

    public void changeSlots(SlotPosition targetSlot)
    {
        if (targetSlot == currentSlotPosition) return;
        currentSlotPosition = targetSlot;
        targetSlotValue = (infiniteObjectGenerator?.slotDistance ?? 0f) * (int)targetSlot;
        Log.Info(targetSlot.ToString());
        updateTargetPosition(transform.eulerAngles.Y);
    }

    public bool abovePlatform(bool aboveTurn)
    {
        if (platformObject is null) return false;
        if (aboveTurn) return platformObject.leftTurn || platformObject.rightTurn;
        return platformObject.slope != PlatformSlope.None;
    }

    public void turn(bool rightTurn, bool fromInputManager)
    {
        float now = Time.time;
        if (fromInputManager && now - turnTime < simultaneousTurnPreventionTime) return;
        bool aboveTurn = abovePlatform(true);
        bool invincible = isInvincible?.Invoke() ?? false;
        if (restrictTurns)
        {
            if (fromInputManager)
            {
                turnRequestTime = now;
                turnRightRequest = rightTurn;
                return;
            }

            if (!invincible && !autoTurn)
            {
                rightTurn = turnRightRequest;
                bool requestFresh = now - turnRequestTime <= turnGracePeriod && aboveTurn;
                if (!godMode && !requestFresh) return;
            }
        }
        else if (!fromInputManager && !autoTurn && !invincible && !godMode)
        {
            return;
        }

        turnTime = now;
        Vector3 platformRight = platformObject is not null ? platformObject.transform.right : transform.right;
        Vector3 direction = rightTurn ? platformRight : -platformRight;
        bool setMoveDirection = platformObject is null || platformObject.curveLength == 0f;
        Vector3 offset = infiniteObjectGenerator?.updateSpawnDirection(direction, setMoveDirection, rightTurn, aboveTurn) ?? Vector3.Zero;
        // The world now flows against the new direction, so the hero turns to run along it, its slots lie across it,
        // and it steps over onto the new track line.
        if (setMoveDirection)
        {
            runDirection = direction;
            trackLineOffset = offset;
        }

        if (aboveTurn) updateTargetPosition(transform.eulerAngles.Y);
    }

    public void updateTargetPosition(float yAngle)
    {
        _ = yAngle;
        float lateral = Mathf.Clamp(targetSlotValue, -OuterSlotLimit, OuterSlotLimit);
        Vector3 right = new(runDirection.Z, 0f, -runDirection.X);
        Vector3 across = trackLineOffset + right * lateral;
        targetPosition = new Vector3(across.X, transform.position.Y, across.Z);
    }

    public void transitionHeight(float amount)
    {
        Vector3 position = transform.position;
        transform.position = position with { Y = position.Y - amount };
        projectileManager?.transitionHeight(amount);
    }

    public SlotPosition getCurrentSlotPosition() => currentSlotPosition;

    public int getBoostCount() => intBoostCount;

    /// <summary>A hit that counts: the hero stumbles for <see cref="stumbleDuration"/>.</summary>
    public void obstacleCollision(Transform obstacle, Vector3 position)
    {
        _ = obstacle;
        _ = position;
        if (stumbleDuration <= 0f || stumbleData is null) return;
        isStumbling = true;
        stumbleData.duration = stumbleDuration;
        StartCoroutine(stumble());
    }

    /// <summary>Switches a power-up's effect on the hero on or off.</summary>
    public void activatePowerUp(PowerUpTypes powerUpType, bool activate, Color color)
    {
        _ = powerUpType;
        _ = activate;
        _ = color;
    }

    /// <summary>A jump pad throws the hero up, one and a half times as high as a jump; it is not counted as a jump.</summary>
    public void jumpPad()
    {
        isJumping = true;
        isJumpPending = true;
        body?.AddForce(new Vector3(0f, 1.5f * jumpForce, 0f), ForceMode.VelocityChange);
    }

    public void jump(bool fromTrigger) => _ = fromTrigger;

    public void jump(bool fromTrigger, bool allowAnim)
    {
        _ = fromTrigger;
        _ = allowAnim;
    }

    public void swipeDown() { }

    public void slide() { }

    public void dash() { }

    public void attack() { }

    public void coinCollected() { }

    public void gamePaused(bool paused) => _ = paused;

    public void playerJumpOverAchieve() { }

    public void playAchieveSound() { }

    /// <summary>The run is over: the hero stops moving and stops its per-step updates.</summary>
    public void gameOver(GameOverType gameOverType)
    {
        _ = gameOverType;
        if (body is not null) body.velocity = Vector3.Zero;
        enabled = false;
    }

    private IEnumerator stumble()
    {
        stumbleData!.startTime = Time.time;
        yield return new WaitForSeconds(stumbleData.duration);
        isStumbling = false;
    }

    private void faceRunDirection(float step)
    {
        Quaternion wanted = MathUtil.LookRotation(runDirection, Vector3.UnitY);
        transform.rotation = MathUtil.RotateTowards(transform.rotation, wanted, TurnDegreesPerSecond * step);
    }

    private static Vector3 runningOffset() => new(0f, RunningOffsetHeight, RunningOffsetDepth);

    private static CameraFollow? mainCameraFollow() => Camera.main?.GetComponent<CameraFollow>();

    private void applyGravity(float step)
    {
        if (body is null) return;
        if (isJumping)
        {
            jumpingACC += step;
            body.AddForce(new Vector3(0f, -AirGravity * step * jumpingACC, 0f), ForceMode.VelocityChange);
        }
        else
        {
            jumpingACC = 1f;
            body.AddForce(new Vector3(0f, -GroundHold, 0f), ForceMode.VelocityChange);
        }
    }

    private float applyDash(float currentSpeed, float step)
    {
        Camera? main = Camera.main;
        if (isDashing)
        {
            dashTimer += step;
            if (main is not null) main.fieldOfView += (DashFieldOfView - main.fieldOfView) * Mathf.Clamp01(step * DashFovRate);
            CameraFollow? follow = mainCameraFollow();
            if (follow is not null) follow.targetOffset = new Vector3(0f, DashOffsetHeight, DashOffsetDepth);
            currentSpeed *= DashSpeedFactor;
            if (dashTimer > dashLimit)
            {
                if (follow is not null) follow.targetOffset = runningOffset();
                isDashing = false;
                dashTimer = 0f;
                isTweenFOV = true;
            }
        }
        else if (isTweenFOV && main is not null)
        {
            main.fieldOfView += (initialFOV - main.fieldOfView) * Mathf.Clamp01(step * FovReturnRate);
            // A fractional ease stalls a few float steps short of its goal; without the snap the ease never ends.
            if (MathF.Abs(main.fieldOfView - initialFOV) < FovSnapDegrees) main.fieldOfView = initialFOV;
            if (main.fieldOfView == initialFOV) isTweenFOV = false;
        }

        return currentSpeed;
    }

    private void probeGround()
    {
        // An undefined layer would turn the mask into another layer's bit.
        if (platformLayer < 0) return;
        Vector3 down = -transform.up;
        if (!Physics.Raycast(transform.position + transform.up, down, out RaycastHit hit, float.PositiveInfinity, 1 << platformLayer)) return;
        PlatformObject? platform = hit.transform.GetComponent<PlatformObject>();
        if (platform is null && hit.transform.parent is Transform parent) platform = parent.GetComponent<PlatformObject>();
        if (platform != platformObject) platformObject = platform;
    }
}
