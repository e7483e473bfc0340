using System.Collections;

namespace Lumberkip.Game;

/// <summary>
/// The runner's throws: <see cref="fire"/> launches one pooled projectile after <see cref="fireDelay"/> seconds, at most
/// once per <see cref="reloadTime"/>. A pending launch keeps its remaining delay across pauses.
/// </summary>
public class ProjectileManager : Behaviour, IRunnerProjectiles
{
    private readonly PauseLink pause;

    public ProjectileManager() => pause = new PauseLink(gamePaused);

    private const string LaunchRoutine = nameof(launch);

    public ProjectileObject? projectileTemplate;

    /// <summary>Launch point in the runner's frame.</summary>
    public Vector3 spawnPositionOffset;

    /// <summary>Seconds between two accepted fires.</summary>
    public float reloadTime;

    /// <summary>Seconds from an accepted fire to the launch.</summary>
    public float fireDelay;

    /// <summary>Game time of the last accepted fire; far in the past at first, so the first fire is allowed at once, even at time 0.</summary>
    public float fireTime = float.NegativeInfinity;

    public Transform? playerTransform;
    public List<ProjectileObject> pool = new();
    public int poolIndex;
    public TimedEffectData fireData = new();

    private bool launchPending;
    private bool isPaused;

    /// <summary>Whether a fire is waiting for its launch.</summary>
    public bool isLaunchPending => launchPending;

    protected override void Start()
    {
        playerTransform ??= GetComponent<PlayerController>()?.transform ?? PlayerController.instance?.transform ?? transform;
    }

    protected override void OnDisable()
    {
        // Deactivating the runner stops the launch routine; a launch left pending would block every later fire.
        if (launchPending && !gameObject.activeInHierarchy) abandonLaunch();
    }

    protected override void OnDestroy() => unregisterPause();

    /// <summary>Whether a fire now would be accepted: the reload time has passed, no launch is waiting, and the runner is active to launch it.</summary>
    public bool canFire() => !launchPending && fireTime + reloadTime < Time.time && gameObject.activeInHierarchy;

    public void fire()
    {
        if (!canFire()) return;
        fireTime = Time.time;
        registerPause();
        fireData.duration = fireDelay;
        launchPending = true;
        isPaused = false;
        StartCoroutine(LaunchRoutine);
    }

    /// <summary>Lowers every flying projectile with the world.</summary>
    public void transitionHeight(float amount)
    {
        foreach (ProjectileObject projectile in pool)
        {
            if (projectile.isActive()) projectile.transitionHeight(amount);
        }
    }

    /// <summary>A pending launch happens without waiting any longer.</summary>
    public void reset() => fireData.duration = 0f;

    public void gamePaused(bool paused)
    {
        if (!launchPending || paused == isPaused) return;
        isPaused = paused;
        if (paused)
        {
            StopCoroutine(LaunchRoutine);
            fireData.calcuateNewDuration();
        }
        else
        {
            StartCoroutine(LaunchRoutine);
        }
    }

    // Polls the remaining delay rather than waiting a fixed time, so that a reset cuts the wait short.
    private IEnumerator launch()
    {
        fireData.startTime = Time.time;
        while (Time.time - fireData.startTime < fireData.duration) yield return null;

        Transform runner = playerTransform ?? transform;
        ProjectileObject? projectile = take();
        if (projectile is not null && projectileTemplate is not null)
        {
            Vector3 angles = projectileTemplate.transform.eulerAngles;
            Quaternion rotation = MathUtil.Euler(angles.X, angles.Y + runner.eulerAngles.Y, angles.Z);
            Vector3 position = runner.position + MathUtil.Rotate(runner.rotation, spawnPositionOffset);
            projectile.fire(position, rotation, runner.forward);
        }

        launchPending = false;
        unregisterPause();
    }

    private ProjectileObject? take()
    {
        if (projectileTemplate is null) return null;
        ProjectileObject projectile;
        if (pool.Count == 0 || pool[poolIndex].isActive())
        {
            projectile = Instantiate(projectileTemplate);
            projectile.init();
            projectile.setStartParent(playerTransform ?? transform);
            pool.Insert(poolIndex, projectile);
        }
        else
        {
            projectile = pool[poolIndex];
        }

        poolIndex = (poolIndex + 1) % pool.Count;
        return projectile;
    }

    private void abandonLaunch()
    {
        StopCoroutine(LaunchRoutine);
        launchPending = false;
        isPaused = false;
        unregisterPause();
    }

    private void registerPause() => pause.follow(GameManager.instance);

    private void unregisterPause() => pause.drop();
}
