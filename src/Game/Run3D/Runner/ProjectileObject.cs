namespace Lumberkip.Game;

/// <summary>
/// A thrown projectile: flies straight on from where it was fired, breaks the first destructible obstacle it touches,
/// and goes back to the runner's pool on any contact or after <see cref="destroyDistance"/>. Freezes while the game is paused.
/// </summary>
public class ProjectileObject : Behaviour
{
    private readonly PauseLink pause;

    public ProjectileObject() => pause = new PauseLink(gamePaused);

    /// <summary>Units per second of game time.</summary>
    public float speed;

    /// <summary>Units flown after which it vanishes.</summary>
    public float destroyDistance;

    public Transform? startParent;
    public float distanceTravelled;
    public Vector3 forwardDirection;
    public int playerLayer;

    private GameObject? thisGameObject;
    private Transform? thisTransform;

    public void init()
    {
        thisGameObject = gameObject;
        thisTransform = transform;
        playerLayer = LayerMask.NameToLayer(GameLayers.Player);
    }

    public bool isActive() => (thisGameObject ?? gameObject).activeSelf;

    public void setStartParent(Transform? parent) => startParent = parent;

    public void fire(Vector3 position, Quaternion rotation, Vector3 forward)
    {
        if (thisTransform is null) init();
        distanceTravelled = 0f;
        forwardDirection = forward;
        thisTransform!.SetParent(null, true);
        thisTransform.SetPositionAndRotation(position, rotation);
        thisGameObject!.SetActive(true);
        // Deactivated while paused, a pooled projectile would otherwise keep its step switched off on the next throw.
        enabled = true;
        registerPause();
    }

    public void transitionHeight(float amount)
    {
        Transform own = thisTransform ?? transform;
        Vector3 position = own.position;
        own.position = position with { Y = position.Y - amount };
    }

    public void deactivate()
    {
        if (thisTransform is null) init();
        thisTransform!.SetParent(startParent, true);
        thisGameObject!.SetActive(false);
        unregisterPause();
    }

    public void gamePaused(bool paused) => enabled = !paused;

    protected override void OnDestroy() => unregisterPause();

    protected override void Update()
    {
        Transform own = thisTransform ??= transform;
        float step = speed * Time.deltaTime;
        Vector3 position = own.position;
        own.position = MathUtil.MoveTowards(position, position + forwardDirection * step, step);
        distanceTravelled += step;
        if (distanceTravelled > destroyDistance) deactivate();
    }

    protected override void OnTriggerEnter(Collider other) => contact(other);

    protected override void OnCollisionEnter(Collision collision) => contact(collision.collider);

    private void contact(Collider other)
    {
        if (!isActive()) return;
        GameObject touched = other.gameObject;
        if (touched.layer == playerLayer || touched.GetComponent<TutorialTrigger>() is not null) return;
        // The runner's own fields (the coin magnet) are on other layers; they must not swallow its throws at launch.
        if (startParent is not null && touched.transform.IsChildOf(startParent)) return;
        // Throws in quick succession overlap at launch; they must not knock each other out.
        if (touched.GetComponent<ProjectileObject>() is not null) return;
        ObstacleObject? obstacle = touched.GetComponent<ObstacleObject>() ?? touched.GetComponentInParent<ObstacleObject>();
        if (obstacle is not null && obstacle.isDestructible) obstacle.obstacleAttacked();
        deactivate();
    }

    private void registerPause() => pause.follow(GameManager.instance);

    private void unregisterPause() => pause.drop();
}
