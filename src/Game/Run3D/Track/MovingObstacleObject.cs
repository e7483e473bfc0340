namespace Lumberkip.Game;

/// <summary>An obstacle that waits until the runner is near, then runs at it.</summary>
public class MovingObstacleObject : ObstacleObject
{
    private readonly PauseLink pause;

    public MovingObstacleObject() => pause = new PauseLink(gamePaused);

    // The obstacle starts only when it faces along the runner's line (|cos| of the angle between their forwards).
    private const float AlignedDot = 0.99f;

    // Downward velocity change per physics step that keeps the running obstacle on its platform.
    private const float DownwardPush = -3f;

    // Degrees from a multiple of 180 within which the track counts as running along z.
    private const float AlongZTolerance = 0.01f;

    /// <summary>Squared distance to the runner below which the obstacle starts; 0 starts it as soon as it is placed.</summary>
    public float startMoveSquaredDistance;

    /// <summary>Forward speed while running, in units per second.</summary>
    public float forwardSpeed;

    /// <summary>Lateral step toward the runner's line, in units per frame.</summary>
    public float horizontalSpeed;

    public bool moveTowardsPlayer;
    public bool lookAtPlayer;
    public Animation? obstacleAnimation;
    public bool moving;
    public float yAngle;
    public float lastSquareMagnitude;
    public Transform? playerTransform;

    private Rigidbody? body;
    private bool kinematicByDesign;

    // The per-frame and per-step work: a flag rather than the enabled switch, because a disabled behaviour gets no
    // contacts and a hidden piece with optimized deactivation uses that switch itself.
    private bool updating;
    private bool pausedNow;

    // The managers holding this obstacle's subscriptions, so that each one is dropped where it was made.
    private GameManager? spawnSource;
    private Action? spawnHandler;

    /// <summary>The first enable: the obstacle's own, then the runner and the game manager's callbacks.</summary>
    protected override void Start()
    {
        base.Start();
        body = GetComponent<Rigidbody>();
        if (body != null) kinematicByDesign = body.isKinematic;
        updating = false;
        if (PlayerController.instance != null) updatePlayerTransform();
        if (gameManager != null)
        {
            spawnHandler ??= updatePlayerTransform;
            gameManager.onPlayerSpawn += spawnHandler;
            spawnSource = gameManager;
        }

        // A clone is placed before its first enable and has subscribed then when it could; pieces of a start-up
        // arrangement are never placed and subscribe here.
        followPauses();
    }

    protected override void OnDestroy()
    {
        dropPauses();
        if (spawnSource != null && spawnHandler is not null) spawnSource.onPlayerSpawn -= spawnHandler;
        spawnSource = null;
        base.OnDestroy();
    }

    public void updatePlayerTransform()
    {
        playerTransform = PlayerController.instance?.transform;
        updating = playerTransform != null && !pausedNow;
    }

    /// <summary>Placement on a platform: ready to collide, starting at once when its start distance is 0, and following pauses.</summary>
    public override void orient(PlatformObject parent, Vector3 position, Quaternion rotation)
    {
        base.orient(parent, position, rotation);
        collideWithPlayer = true;
        moving = startMoveSquaredDistance == 0f;
        lastSquareMagnitude = float.PositiveInfinity;
        yAngle = getTransform().eulerAngles.Y;
        followPauses();
    }

    protected override void Update()
    {
        if (!updating || playerTransform == null) return;
        Transform node = getTransform();
        Vector3 runner = playerTransform.position;
        if (!moving && collideWithPlayer
            && MathF.Abs(Vector3.Dot(node.forward, playerTransform.forward)) > AlignedDot
            && Vector3.DistanceSquared(node.position, runner) < startMoveSquaredDistance)
        {
            moving = true;
        }

        if (moving && moveTowardsPlayer)
        {
            Vector3 position = node.position;
            if (runsAlongZ()) position.X = Mathf.MoveTowards(position.X, runner.X, horizontalSpeed);
            else position.Z = Mathf.MoveTowards(position.Z, runner.Z, horizontalSpeed);
            node.position = position;
        }

        if (moving && lookAtPlayer)
        {
            Vector3 position = node.position;
            float squared = Vector3.DistanceSquared(position, runner);
            if (squared > lastSquareMagnitude)
            {
                // Getting farther: the runner has passed.
                moving = false;
                collideWithPlayer = false;
            }

            lastSquareMagnitude = squared;

            // Turned about the up axis only, so that a jumping runner does not tip the obstacle's run upward.
            Vector3 target = new(runner.X, position.Y, runner.Z);
            if (Vector3.DistanceSquared(target, position) > 0f) node.LookAt(target);
        }
    }

    protected override void FixedUpdate()
    {
        if (!updating || !moving || body == null) return;
        float localForward = getTransform().InverseTransformDirection(body.velocity).Z;
        body.AddRelativeForce(new Vector3(0f, DownwardPush, forwardSpeed - localForward), ForceMode.VelocityChange);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.gameObject.layer != playerLayer || !moveTowardsPlayer) return;
        moving = false;
        collideWithPlayer = false;
        if (body != null) body.velocity = Vector3.Zero;
    }

    public override void collidableDeactivation()
    {
        moving = false;
        if (body != null) body.velocity = Vector3.Zero;
        dropPauses();

        // Taken off the track during a pause, it must not come back still frozen.
        if (pausedNow) setPaused(false);
        base.collidableDeactivation();
    }

    public void gamePaused(bool paused)
    {
        setPaused(paused);
        if (obstacleAnimation == null) return;
        if (paused) obstacleAnimation.Stop();
        else obstacleAnimation.Play();
    }

    private void setPaused(bool value)
    {
        pausedNow = value;
        updating = !value && playerTransform != null;
        if (body != null) body.isKinematic = value || kinematicByDesign;
    }

    // One subscription at a time: placements and the first enable may both ask for it.
    private void followPauses()
    {
        if (pause.following is not null) return;
        GameManager? manager = gameManager ?? GameManager.instance;
        if (manager != null) pause.follow(manager);
    }

    private void dropPauses() => pause.drop();

    private bool runsAlongZ()
    {
        float r = yAngle % 180f;
        if (r < 0f) r += 180f;
        return r < AlongZTolerance || r > 180f - AlongZTolerance;
    }
}
