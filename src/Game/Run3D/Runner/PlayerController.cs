
namespace Lumberkip.Game;

/// <summary>
/// The 3D run's hero. Movement: it stays near the origin, slides between slots and falls, and each physics step tells the
/// track how far it ran so the world moves past it. Actions: jumps and landings, slams, slides, dashes and attacks,
/// stumbles after hits, wall deaths, the effects of power-ups, pauses and its part of a game over.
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
        if (gameManager is not null) gameManager.onPauseGame -= gamePaused;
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
        if (mainCameraFollow() is CameraFollow follow) follow.targetOffset = runningOffset();
        if (Camera.main is Camera main) main.fieldOfView = initialFOV;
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
        if (gameManager is not null)
        {
            // A restart starts the run again without a game over having unsubscribed the last one.
            gameManager.onPauseGame -= gamePaused;
            gameManager.onPauseGame += gamePaused;
        }
    }

    protected override void FixedUpdate()
    {
        float step = Time.fixedDeltaTime;
        applyGravity(step);

        Vector3 position = transform.position;
        if (position.Y < walkwayBelow() + PitHeight)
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
        Log.Info(slotName(targetSlot));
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
            // The new line runs through the hero along the new direction; only its sideways place comes from the
            // track. Taken whole, the offset would pull the hero along the run back off the crossing.
            trackLineOffset = offset - direction * Vector3.Dot(offset, direction) + direction * Vector3.Dot(transform.position, direction);
            if (rightTurn) playerAnimation?.rightTurn();
            else playerAnimation?.leftTurn();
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
        ChaseController.instance?.transitionHeight(amount);
    }

    public SlotPosition getCurrentSlotPosition() => currentSlotPosition;

    // The slot's name for the log, without making a new string for every slot change.
    private static string slotName(SlotPosition slot) => slot switch
    {
        SlotPosition.Left => "Left",
        SlotPosition.Right => "Right",
        _ => "Center",
    };

    public int getBoostCount() => intBoostCount;

    /// <summary>A jump from the ground; refused in the air, while sliding, on a slope, right after a landing, and from a trigger unless trigger jumps are on.</summary>
    public void jump(bool fromTrigger)
    {
        if (!canJump(fromTrigger)) return;
        isJumping = true;
        isJumpPending = true;
        // The pull in the air grows through a flight and is reset by a step on the ground; a jump taken before such a
        // step (in the frame of a landing) would otherwise start with the last flight's pull and come down short.
        jumpingACC = 1f;
        body?.AddForce(new Vector3(0f, jumpForce, 0f), ForceMode.VelocityChange);
        playerAnimation?.jump();
        gameManager?.playerJumped();
        numJumpRound++;
        isMidair = true;
    }

    /// <summary>A silent jump under the same conditions, its animation only when <paramref name="allowAnim"/> is set.</summary>
    public void jump(bool fromTrigger, bool allowAnim)
    {
        if (!canJump(fromTrigger)) return;
        isJumping = true;
        isJumpPending = true;
        jumpingACC = 1f;
        numJumpRound++;
        body?.AddForce(new Vector3(0f, jumpForce, 0f), ForceMode.VelocityChange);
        if (allowAnim) playerAnimation?.jump();
        isMidair = true;
    }

    /// <summary>Slams the hero down out of a jump; on the ground it does nothing.</summary>
    public void swipeDown()
    {
        // A jump that has not left the ground yet is still on the ground: slammed there, it would never take off nor
        // land, and the hero would stay "jumping" on the planks, unable to jump again.
        if (!isJumping || isJumpPending) return;
        body?.AddForce(new Vector3(0f, -SlamFactor * jumpForce, 0f), ForceMode.Impulse);
        playerAnimation?.quickFall();
    }

    /// <summary>A jump pad throws the hero up, one and a half times as high as a jump; it is not counted as a jump.</summary>
    public void jumpPad()
    {
        // Thrown in the middle of a jump that has left the ground, no ground will let go of the hero again: waiting for
        // that, its landing never counted and the hero stayed "jumping" (no more jumps, the flight's speed) for good.
        isJumpPending = !isJumping || isJumpPending;
        isJumping = true;
        jumpingACC = 1f;
        body?.AddForce(new Vector3(0f, JumpPadFactor * jumpForce, 0f), ForceMode.VelocityChange);
        playerAnimation?.jump();
        gameManager?.playerJumped();
    }

    /// <summary>Ducks under for <see cref="slideDuration"/> with the capsule at half height; refused in the air, while sliding or on a slope.</summary>
    public void slide()
    {
        if (isJumping || isSliding || abovePlatform(false)) return;
        isSliding = true;
        playerAnimation?.slide();
        if (capsule is not null)
        {
            float height = capsule.height;
            capsule.height = height / 2f;
            Vector3 center = capsule.center;
            capsule.center = center with { Y = center.Y + (height - height / 2f) * -0.5f };
        }

        slideData ??= new TimedEffectData();
        slideData.duration = slideDuration;
        startSlideTimer();
    }

    /// <summary>Gets the hero up from a slide; with <paramref name="force"/> it goes straight back to running.</summary>
    public void stopSlide(bool force)
    {
        if (force) playerAnimation?.run();
        isSliding = false;
        if (capsule is not null)
        {
            capsule.height *= 2f;
            capsule.center = capsule.center with { Y = capsule.height / 2f };
        }
    }

    /// <summary>A boost: three times the speed for <see cref="dashLimit"/> seconds. One already running keeps its timer.</summary>
    public void dash()
    {
        if (!isDashing) dashPS?.Play();
        isDashing = true;
        intBoostCount++;
    }

    /// <summary>What a boost trigger does for this hero: a dash, a strike at the obstacle ahead, or a throw.</summary>
    public void attack()
    {
        if (attackType == AttackType.None)
        {
            dash();
            return;
        }

        if (isJumping || isJumpPending || isSliding) return;
        if (attackType == AttackType.Fixed)
        {
            playerAnimation?.attack();
            strikeAhead();
        }
        else if (attackType == AttackType.Projectile && projectileManager is not null && projectileManager.canFire())
        {
            playerAnimation?.attack();
            projectileManager.fire();
        }
    }

    /// <summary>A hit that counts: the crash effect sticks to the obstacle, and the hero stumbles for <see cref="stumbleDuration"/>.</summary>
    public void obstacleCollision(Transform obstacle, Vector3 position)
    {
        // The pursuer closes in on every hit that counts.
        ChaseController.instance?.approach();
        if (collisionParticleSystem is not null)
        {
            GameObject effect = collisionParticleSystem.gameObject;
            if (!effect.activeSelf) effect.SetActive(true);
            effect.transform.position = position;
            effect.transform.SetParent(obstacle, true);
            collisionParticleSystem.Clear();
            collisionParticleSystem.Play();
        }

        if (stumbleDuration <= 0f) return;
        isStumbling = true;
        stumbleData ??= new TimedEffectData();
        stumbleData.duration = stumbleDuration;
        // A second hit while stumbling starts the stumble over; the first one's routine would cut it short.
        stopStumbleTimer();
        startStumbleTimer();
    }

    /// <summary>Switches a power-up's effect on the hero on or off.</summary>
    public void activatePowerUp(PowerUpTypes powerUpType, bool activate, Color color)
    {
        _ = color;
        switch (powerUpType)
        {
            case PowerUpTypes.DoubleCoin:
                playOrStop(doubleCoinParticleSystem, activate);
                break;
            case PowerUpTypes.CoinMagnet:
                coinMagnetTrigger?.SetActive(activate);
                playOrStop(magnetPS, activate);
                break;
            case PowerUpTypes.Invincibility:
                if (activate)
                {
                    invincibilityParticleSystem?.Play();
                }
                else if (invincibilityParticleSystem is not null)
                {
                    invincibilityParticleSystem.Clear(true);
                    invincibilityParticleSystem.Stop();
                }

                break;
        }
    }

    /// <summary>Sparkles on the hero for a coin picked up.</summary>
    public void coinCollected() => coinPickupPS?.Play();

    /// <summary>Sparkles on the hero for a jump-over achievement.</summary>
    public void playerJumpOverAchieve() => coinPickupPS?.Play();

    /// <summary>The achievement jingle, played flat like the screen's own sounds.</summary>
    public void playAchieveSound()
    {
        if (achieveInProgSound is null) return;
        UiSoundPlayer player = GetComponent<UiSoundPlayer>() ?? gameObject.AddComponent<UiSoundPlayer>();
        player.clip = achieveInProgSound;
        player.Play();
    }

    /// <summary>Freezes the hero and its effects while the game is paused and lets them go again on resume, timers included.</summary>
    public void gamePaused(bool paused)
    {
        // The window can report the same state twice; a second pause would save a frozen body's speed over the real one.
        if (paused == isPaused) return;
        isPaused = paused;
        PowerUpTypes active = activePowerUp();
        if (paused)
        {
            if (body is not null)
            {
                pauseVelocity = body.velocity;
                body.isKinematic = true;
            }

            pauseCoinParticlePlaying = pauseIfPlaying(coinCollectionParticleSystem);
            pauseCollisionParticlePlaying = pauseIfPlaying(collisionParticleSystem);
            freezePowerUpEffect(active);
            pauseSlide();
            pauseStumble();
        }
        else
        {
            if (body is not null)
            {
                body.isKinematic = false;
                body.velocity = pauseVelocity;
            }

            if (pauseCoinParticlePlaying) coinCollectionParticleSystem?.Play();
            if (pauseCollisionParticlePlaying) collisionParticleSystem?.Play();
            pauseCoinParticlePlaying = false;
            pauseCollisionParticlePlaying = false;
            resumePowerUpEffect(active);
            resumeSlide();
            resumeStumble();
        }

        enabled = !paused;
    }

    /// <summary>The run is over: the hero falls dead (not into a pit, not out of a slide), its effects end and it stops.</summary>
    public void gameOver(GameOverType gameOverType)
    {
        if (gameOverType != GameOverType.Pit && !isSliding) playerAnimation?.PlayDeadAnim();
        activatePowerUp(activePowerUp(), false, Color.white);
        if (body is not null) body.velocity = Vector3.Zero;
        collisionParticleSystem?.transform.SetParent(null, true);
        enabled = false;
        if (gameManager is not null) gameManager.onPauseGame -= gamePaused;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        int layer = collision.gameObject.layer;
        if (isGround(layer))
        {
            if (isJumping && !isJumpPending)
            {
                isMidair = false;
                isJumping = false;
                jumpLandTime = Time.time;
                if (enabled) playerAnimation?.run();
            }

            if (isSliding && abovePlatform(false))
            {
                stopSlideTimer();
                stopSlide(true);
            }
        }
        else if (layer == wallLayer && wallLayer >= 0)
        {
            endRun(GameOverType.Wall);
            if (body is not null) body.velocity = Vector3.Zero;
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        // The jump has left the ground; the next ground contact lands it.
        if (isJumpPending && isGround(collision.gameObject.layer)) isJumpPending = false;
    }

    private bool isGround(int layer) => layer >= 0 && (layer == platformLayer || layer == floorLayer);

    private bool canJump(bool fromTrigger)
    {
        if (isJumping || isSliding || abovePlatform(false)) return false;
        if (Time.time - jumpLandTime <= JumpLandGuard) return false;
        return !fromTrigger || autoJump || godMode || (isInvincible?.Invoke() ?? false);
    }

    private void endRun(GameOverType gameOverType)
    {
        if (onGameOver is not null)
            onGameOver(gameOverType, true);
        else
            gameManager?.gameOver(gameOverType, true);
    }

    private PowerUpTypes activePowerUp() => powerUpManager?.getActivePowerUp() ?? PowerUpTypes.None;

    private void strikeAhead()
    {
        // An undefined layer would turn the mask into another layer's bit.
        if (obstacleLayer < 0) return;
        Vector3 origin = transform.position + transform.up * AttackRayHeight;
        if (!Physics.Raycast(origin, transform.forward, out RaycastHit hit, farAttackDistance, 1 << obstacleLayer)) return;
        if (hit.distance <= closeAttackDistance) return;
        ObstacleObject? obstacle = hit.transform.GetComponent<ObstacleObject>();
        if (obstacle is null && hit.transform.parent is Transform parent) obstacle = parent.GetComponent<ObstacleObject>();
        if (obstacle is not null && obstacle.isDestructible) obstacle.obstacleAttacked();
    }

    private void freezePowerUpEffect(PowerUpTypes active)
    {
        switch (active)
        {
            case PowerUpTypes.DoubleCoin:
                doubleCoinParticleSystem?.Pause();
                break;
            case PowerUpTypes.CoinMagnet:
                if (coinMagnetMaterial is not null)
                {
                    coinMagnetScrollSpeed = coinMagnetMaterial.GetFloat(ScrollProperty);
                    coinMagnetMaterial.SetFloat(ScrollProperty, 0f);
                }

                break;
            case PowerUpTypes.Invincibility:
                invincibilityParticleSystem?.Pause();
                break;
        }
    }

    private void resumePowerUpEffect(PowerUpTypes active)
    {
        switch (active)
        {
            case PowerUpTypes.DoubleCoin:
                doubleCoinParticleSystem?.Play();
                break;
            case PowerUpTypes.CoinMagnet:
                coinMagnetMaterial?.SetFloat(ScrollProperty, coinMagnetScrollSpeed);
                break;
            case PowerUpTypes.Invincibility:
                invincibilityParticleSystem?.Play();
                break;
        }
    }

    private void pauseSlide()
    {
        if (slideStage == SlideStage.None || slideData is null) return;
        stopSlideTimer();
        slideData.calcuateNewDuration();
        slidePaused = true;
    }

    private void resumeSlide()
    {
        if (!slidePaused) return;
        slidePaused = false;
        startSlideTimer();
    }

    private void pauseStumble()
    {
        if (!stumbleTimerOn || stumbleData is null) return;
        stopStumbleTimer();
        stumbleData.calcuateNewDuration();
        stumblePaused = true;
    }

    private void resumeStumble()
    {
        if (!stumblePaused) return;
        stumblePaused = false;
        startStumbleTimer();
    }

    private void startSlideTimer()
    {
        slideData!.startTime = Time.time;
        slideStage = SlideStage.Ducked;
        Invoke(nameof(slideTimeUp), slideData.duration);
    }

    private void slideTimeUp()
    {
        // A hidden hero's timers stop with it, as a routine's would.
        if (!gameObject.activeInHierarchy) return;
        if (slideStage == SlideStage.Ducked && enabled)
        {
            playerAnimation?.run();
            slideStage = SlideStage.RisingIntoRun;
            Invoke(nameof(slideTimeUp), playerAnimation?.runTransitionTime ?? 0f);
            return;
        }

        slideStage = SlideStage.None;
        stopSlide(false);
    }

    private void stopSlideTimer()
    {
        if (slideStage == SlideStage.None) return;
        CancelInvoke(nameof(slideTimeUp));
        slideStage = SlideStage.None;
    }

    private void startStumbleTimer()
    {
        stumbleData!.startTime = Time.time;
        stumbleTimerOn = true;
        Invoke(nameof(stumbleTimeUp), stumbleData.duration);
    }

    private void stumbleTimeUp()
    {
        if (!gameObject.activeInHierarchy) return;
        stumbleTimerOn = false;
        isStumbling = false;
    }

    private void stopStumbleTimer()
    {
        if (!stumbleTimerOn) return;
        CancelInvoke(nameof(stumbleTimeUp));
        stumbleTimerOn = false;
    }

    private static void playOrStop(ParticleSystem? system, bool play)
    {
        if (system is null) return;
        if (play)
            system.Play();
        else
            system.Stop();
    }

    private static bool pauseIfPlaying(ParticleSystem? system)
    {
        if (system is null || !system.isPlaying) return false;
        system.Pause();
        return true;
    }

    // A run that restarts mid-slide, mid-stumble or paused must not carry the old timers, a half-height capsule or a frozen body into the next one.
    private void standUp()
    {
        stopSlideTimer();
        stopStumbleTimer();
        slidePaused = false;
        stumblePaused = false;
        if (isPaused && body is not null) body.isKinematic = false;
        isPaused = false;
        if (isSliding && capsule is not null)
        {
            capsule.height = standingHeight;
            capsule.center = standingCenter;
        }

        isSliding = false;
        dashPS?.Stop();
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
                dashPS?.Stop();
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

    // The lowest walkway of the piece the hero is over. The trail lies below 0 after a slope down until the world is
    // shifted back, and a fast landing, a slam's most of all, sinks a step's fall into the planks before the contact
    // pushes it out: measured from 0, such a landing there counted as a fall into a pit.
    private float walkwayBelow()
    {
        if (platformObject is not PlatformObject under) return 0f;
        return under.transform.position.Y + MathF.Min(0f, under.overrideSize.Y);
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

    private enum SlideStage
    {
        None,
        Ducked,
        RisingIntoRun,
    }
}
