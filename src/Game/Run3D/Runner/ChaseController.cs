namespace Lumberkip.Game;

/// <summary>
/// The pursuer of the 3D run: waits idle at its spawn pose, runs behind the hero during a run, closes in for a while
/// after each <see cref="approach"/>, keeps back over sloped track and plays its attack when the run ends on an obstacle.
/// </summary>
public class ChaseController : Behaviour
{
    public static ChaseController? instance;

    private readonly PauseLink pause;

    public ChaseController() => pause = new PauseLink(gamePaused);

    /// <summary>Squared distances below this count as being at the goal.</summary>
    public const float ArrivedSquaredDistance = 1e-10f;

    /// <summary>Squared distances to the goal below this are closed by the smoothing step instead of the straight step.</summary>
    public const float SmoothingSquaredDistance = 2f;

    // Two rotations whose raw dot product is above this are taken as equal.
    private const float SameRotationDot = 0.999999f;
    private const float MinSmoothTime = 0.0001f;

    // The ground ray starts this far above the pursuer, so that it still finds the ground it stands in.
    private const float GroundRayLift = 1f;

    public Vector3 spawnPosition;

    /// <summary>World Euler angles in degrees.</summary>
    public Vector3 spawnRotation;

    /// <summary>Where it lurks while not shown, in the hero's local frame.</summary>
    public Vector3 hiddenDistance;

    /// <summary>Where it runs while shown, in the hero's local frame; its y is also the height kept above the ground while the hero jumps.</summary>
    public Vector3 visibleDistance;

    /// <summary>Units per frame of the straight step, not scaled by frame time.</summary>
    public float moveSpeed;

    /// <summary>Degrees per frame of the turn, not scaled by frame time.</summary>
    public float rotateSpeed;

    /// <summary>Seconds of the smoothing step near the goal.</summary>
    public float smoothMoveTime;

    /// <summary>Seconds it is shown after a run starts.</summary>
    public float previewDuration;

    /// <summary>Seconds it is shown after an approach.</summary>
    public float visibleDuration;

    public ParticleSystem? attackParticles;
    public string idleAnimationName = "Idle";
    public string runAnimationName = "Run";
    public string attackAnimationName = "Attack";

    private float startTime;
    private float approachTime;
    private float pauseTime;
    private int platformLayer;
    private bool gameActive;

    // The collision-limit rule needs to know that an approach happened in this run; a pause moves approachTime on,
    // so its sign cannot tell.
    private bool approached;
    private bool isPaused;
    private PlayerController? playerController;
    private Transform? playerTransform;
    private Transform? thisTransform;
    private Animation? thisAnimation;

    // The hero's recent steps: the goals lie along them, so that the pursuer goes round a turn on the track.
    private readonly PursuitTrail trail = new();

    // Last frame's goal and whether it was the shown one: a goal on the trail slides with the track after a turn,
    // faster than the pursuer's own step, and the pursuer is carried along with it.
    private Vector3 lastGoal;
    private bool? lastGoalShown;

    /// <summary>Whether a run is being chased; nothing moves while false.</summary>
    public bool isChasing => gameActive;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        thisTransform = transform;
        thisAnimation = findAnimation();
        placeAtSpawn();
        platformLayer = LayerMask.GetMask(GameLayers.Platform, "PlatformJump", GameLayers.Floor);
    }

    protected override void OnDestroy()
    {
        unregisterPause();
        if (instance == this) instance = null;
    }

    public void startGame()
    {
        playerController = PlayerController.instance;
        playerTransform = playerController?.transform;
        startTime = Time.time;
        approachTime = -visibleDuration;
        approached = false;
        trail.clear();
        lastGoalShown = null;
        // A reset during a pause leaves the pursuer switched off; a new run must move it again.
        isPaused = false;
        enabled = true;
        if (findAnimation() is Animation animation)
        {
            animation.enabled = true;
            animation.Play(runAnimationName);
        }

        gameActive = true;
        registerPause();
    }

    public void reset()
    {
        placeAtSpawn();
        trail.clear();
        lastGoalShown = null;
        if (attackParticles is not null)
        {
            attackParticles.Stop();
            attackParticles.Clear();
        }

        isPaused = false;
        enabled = true;
        if (findAnimation() is Animation animation)
        {
            animation.enabled = true;
            animation.Play(idleAnimationName);
        }

        gameActive = false;
        unregisterPause();
    }

    /// <summary>Closes in on the hero for <see cref="visibleDuration"/> seconds from now.</summary>
    public void approach()
    {
        approachTime = Time.time;
        approached = true;
    }

    public bool isVisible() => Time.time < approachTime + visibleDuration;

    /// <summary>Lowers the pursuer with the world when a sloped platform leaves the track.</summary>
    public void transitionHeight(float amount)
    {
        Transform own = thisTransform ?? transform;
        Vector3 position = own.position;
        own.position = position with { Y = position.Y - amount };
    }

    public void gameOver(GameOverType gameOverType)
    {
        Animation? animation = findAnimation();
        if (gameOverType is GameOverType.JumpObstacle or GameOverType.DuckObstacle)
        {
            animation?.Play(attackAnimationName);
            attackParticles?.Play();
        }
        else
        {
            animation?.Stop();
        }
    }

    public void gamePaused(bool paused)
    {
        if (findAnimation() is Animation animation) animation.enabled = !paused;
        // A repeated pause must not restart the paused time, and a resume without a pause must not move the windows.
        if (paused == isPaused) return;
        isPaused = paused;
        if (paused)
        {
            pauseTime = Time.time;
            enabled = false;
            return;
        }

        float pausedFor = Time.time - pauseTime;
        startTime += pausedFor;
        approachTime += pausedFor;
        enabled = true;
    }

    protected override void Update()
    {
        if (!gameActive || playerController is null || playerTransform is null) return;
        Transform own = thisTransform ??= transform;
        trail.record(playerTransform.position, playerController.platformObject?.transform);
        bool isShown = shown();
        Vector3 goal = onTrail(isShown ? visibleDistance : hiddenDistance);
        keepPaceWithGoal(own, goal, isShown);
        if (isShown)
            followShown(own, goal);
        else
            stepTowards(own, goal);
        face(own);
    }

    /// <summary>One frame of the smoothing step toward a goal: the velocity starts at zero each frame and is not capped.</summary>
    public static Vector3 smoothStep(Vector3 position, Vector3 goal, float smoothTime, float deltaTime)
    {
        float omega = 2f / MathF.Max(smoothTime, MinSmoothTime);
        float x = omega * deltaTime;
        float factor = (1f + x) / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        return goal + (position - goal) * factor;
    }

    private bool shown()
    {
        PlayerController hero = playerController!;
        if (hero.abovePlatform(false)) return false;
        float now = Time.time;
        if (now < approachTime + visibleDuration) return true;
        if (now < startTime + previewDuration) return true;
        if (hero.maxCollisions != 0 && approached) return true;
        return attackParticles is not null && attackParticles.isPlaying;
    }

    private void followShown(Transform own, Vector3 goal)
    {
        Vector3 position = own.position;
        float squaredDistance = Vector3.DistanceSquared(position, goal);
        if (squaredDistance >= ArrivedSquaredDistance)
        {
            own.position = squaredDistance < SmoothingSquaredDistance
                ? smoothStep(position, goal, smoothMoveTime, Time.deltaTime)
                : MathUtil.MoveTowards(position, goal, moveSpeed);
        }

        // The goal rides up with a jumping hero; the pursuer stays on the ground below it.
        if (!playerController!.isJumping && !playerController.isJumpPending) return;
        Vector3 origin = own.position + own.up * GroundRayLift;
        if (Physics.Raycast(origin, -own.up, out RaycastHit hit, float.PositiveInfinity, platformLayer))
            own.position = own.position with { Y = hit.point.Y + visibleDistance.Y };
    }

    /// <summary>
    /// The point of an offset in the hero's frame, with the part behind the hero measured back along the ground the
    /// hero ran rather than straight back: right after a turn, straight back is off the track, beside the crossing.
    /// </summary>
    private Vector3 onTrail(Vector3 offset)
    {
        Transform hero = playerTransform!;
        Vector3 straight = hero.TransformPoint(offset);
        if (offset.Z >= 0f || trail.stepCount == 0) return straight;
        Vector3 along = trail.pointBehind(hero.position, -hero.forward, -offset.Z, offset.X);
        return along with { Y = straight.Y };
    }

    // The ground the goal moved over since the last frame is the track moving under both: the pursuer moves with it
    // and its own step then closes the gap as before. A switch between shown and hidden is a new goal, not a move.
    private void keepPaceWithGoal(Transform own, Vector3 goal, bool isShown)
    {
        if (lastGoalShown == isShown)
        {
            Vector3 moved = goal - lastGoal;
            own.position += moved with { Y = 0f };
        }

        lastGoal = goal;
        lastGoalShown = isShown;
    }

    private void stepTowards(Transform own, Vector3 goal)
    {
        Vector3 position = own.position;
        if (Vector3.DistanceSquared(position, goal) >= ArrivedSquaredDistance)
            own.position = MathUtil.MoveTowards(position, goal, moveSpeed);
    }

    private void face(Transform own)
    {
        Quaternion wanted = MathUtil.Euler(0f, playerTransform!.eulerAngles.Y, 0f);
        Quaternion rotation = own.rotation;
        if (Quaternion.Dot(rotation, wanted) > SameRotationDot) return;
        own.rotation = MathUtil.RotateTowards(rotation, wanted, rotateSpeed);
    }

    private void placeAtSpawn()
    {
        Transform own = thisTransform ?? transform;
        own.SetPositionAndRotation(spawnPosition, MathUtil.Euler(spawnRotation));
    }

    private Animation? findAnimation() => thisAnimation ??= GetComponent<Animation>() ?? GetComponentInChildren<Animation>(true);

    private void registerPause() => pause.follow(GameManager.instance);

    private void unregisterPause() => pause.drop();
}
