namespace Lumberkip.Game;

/// <summary>
/// Lays the floating logs the runner runs on, from a fixed pool of logs and their twins that are moved ahead as soon
/// as the runner has passed them, and offers each new log's spot to its pickups (an enemy or a boost, and five coins).
/// It creates nothing during play. A scene may hold several, each a layer of logs of its own.
/// </summary>
public class PlatformManager : GameEventFollower
{
    /// <summary>Where the pools wait before the first game.</summary>
    public static readonly Vector3 PoolPosition = new(-300f, 0f, -100f);

    /// <summary>Where the twins wait before the first game.</summary>
    public static readonly Vector3 TwinPoolPosition = new(-300f, 10000f, -100f);

    /// <summary>Where the twins go at a game over.</summary>
    public static readonly Vector3 TwinParking = new(-1000f, -3000f, -2000f);

    /// <summary>How far a log placed out of sight is lifted.</summary>
    public const float OutOfSightLift = 100000f;

    /// <summary>Coins made for the logs, and how many of them each log may carry.</summary>
    public const int CoinsMade = 10, CoinsPerLog = 5;

    // Spacing of a log's coins along x, and how far below the log's middle the offered spots lie.
    private const float CoinSpacing = 10f;
    private const float CoinDrop = 2f;

    // The hero's distance (metres) under which every log is laid double-length.
    private const float DoubleLengthMetres = 20f;

    // Game seconds from a start before extra-long logs may come, and the share of draws (of 50) that make one.
    private const float ExtraLongAfterSeconds = 10f;
    private const int ExtraLongFromDraw = 47;

    // Seconds from a start before a level with three lanes opens the third.
    private const float ThirdLaneSeconds = 4f;

    // A layer made during play starts its placement this far ahead of the runner (units).
    private const float LayerLead = 300f;

    /// <summary>The world position of a recently placed log ahead of the hero, where a revive puts it.</summary>
    public static Vector3 LastItem;

    public GameObject? pieceTemplate;
    public int numberOfObjects;
    public float recycleOffset;
    public Vector3 minSize, maxSize;
    public Vector3 minGap, maxGap;
    public float minY, maxY;
    public List<Material?> materials = [];
    public Booster? booster;
    public int GAMESPEED = 1;
    public bool iniIsTop = true;
    public bool hasPowerUp, hasCoin, hasEnemy;
    public bool allowThreeLogs;
    public bool isMainPlatform;
    public Vector3 nextPosition;
    public Queue<Transform> objectQueue = new();
    public Queue<Transform> objectQueue2 = new();
    public bool isTop;
    public List<Coin?> allCoins = [];
    public float elapsedTime;
    public bool startTimer;
    public bool isTwoLogs = true;
    public GameObject? enemy;
    public bool isGameOver;
    public int middleCount;

    private Enemy? enemyPickup;
    private bool poolsMade;

    protected override void Start()
    {
        PrepareInvoke(nameof(moreThanTwo));
        if (poolsMade) return;
        // A manager hears each event once, however many times its pools are made.
        followGameEvents();
        makePools(PoolPosition, TwinPoolPosition, transform.parent);
        enabled = false;
        isTop = iniIsTop;
        Time.timeScale = GAMESPEED;
        makePickups();
        LastItem = Vector3.Zero;
    }

    private void makePools(Vector3 logsAt, Vector3 twinsAt, Transform? parent)
    {
        poolsMade = true;
        if (pieceTemplate is null) return;
        for (int i = 0; i < numberOfObjects; i++) objectQueue.Enqueue(makeLog(logsAt, parent));
        for (int i = 0; i < numberOfObjects; i++) objectQueue2.Enqueue(makeLog(twinsAt, parent));
    }

    private Transform makeLog(Vector3 at, Transform? parent)
    {
        Transform log = Instantiate(pieceTemplate!, at, Quaternion.Identity, parent).transform;
        // A copied renderer makes room for its material on the first change: done here, not while logs are laid.
        setMaterial(log, 1);
        return log;
    }

    /// <summary>
    /// Makes the pools and the enemy of a layer that <see cref="forceCreate"/> opens during a game, before any game,
    /// so that opening it in play makes no objects (and subscribes nothing new).
    /// </summary>
    public void prepare()
    {
        if (poolsMade) return;
        followGameEvents();
        makePools(PoolPosition, TwinPoolPosition, null);
        makePickups();
    }

    private void makePickups()
    {
        Transform? parent = transform.parent;
        if (enemy is null && Resources.Load<GameObject>(LaneNames.EnemyTemplate) is { } enemyTemplate)
        {
            enemy = Instantiate(enemyTemplate, parent);
            enemyPickup = enemy.GetComponent<Enemy>();
        }

        if (allCoins.Count > 0 || Resources.Load<GameObject>(LaneNames.CoinTemplate) is not { } coinTemplate) return;
        for (int i = 0; i < CoinsMade; i++) allCoins.Add(Instantiate(coinTemplate, parent).GetComponent<Coin>());
        // Room for five more, as the coin list has always kept.
        allCoins.Capacity = CoinsMade + CoinsPerLog;
    }

    protected override void Update()
    {
        if (objectQueue.Count > 0 && Runner.distanceTraveled > objectQueue.Peek().localPosition.X + recycleOffset) Recycle();
        if (startTimer) elapsedTime += Time.deltaTime;
    }

    public void forceRecycle() => Recycle();

    public Vector3 getLastLog() => LastItem;

    public void moreThanTwo() => isTwoLogs = false;

    /// <summary>Places the oldest log (and perhaps its twin) at the next placement point, with its pickups.</summary>
    public void Recycle()
    {
        if (objectQueue.Count == 0 || objectQueue2.Count == 0) return;
        middleCount++;

        bool doubled = Runner.getDistanceTrav() < DoubleLengthMetres || isGameOver;
        float length = doubled ? between(2f * minSize.X, 2f * maxSize.X) : between(minSize.X, maxSize.X);
        float thickness = between(minSize.Y, maxSize.Y);
        _ = between(minSize.Z, maxSize.Z);
        if (Random.Range(0, 50) >= ExtraLongFromDraw && elapsedTime >= ExtraLongAfterSeconds) length = 2f * maxSize.X;

        float y = nextPosition.Y + thickness / 2f;
        if (!isTop)
        {
            isTop = true;
            y += OutOfSightLift;
        }

        Transform log = objectQueue.Dequeue();
        Transform twin = objectQueue2.Dequeue();

        int r = Random.Range(1, 60);
        float z;
        int material;
        if (isTwoLogs)
        {
            (z, material) = r <= 29 ? (Runner.LeftLaneZ, 0) : (Runner.MiddleLaneZ, 1);
        }
        else
        {
            (z, material) = r <= 19 ? (Runner.LeftLaneZ, 0) : r <= 40 ? (Runner.RightLaneZ, 1) : (Runner.MiddleLaneZ, 1);
        }

        setMaterial(log, material);
        float x = nextPosition.X + length / 2f;
        // The twin is drawn after the pickups, except where an enemy needs to know of it first.
        bool enemyOffered = !isMainPlatform && hasEnemy;
        bool twinned = enemyOffered && Random.Range(0, 10) >= 6;

        if (!isMainPlatform)
        {
            // An enemy only on a log with a twin beside it: alone it could stand on the one log within a jump, and no
            // runner could get past it.
            if (hasEnemy)
            {
                if (twinned) enemyPickup?.SpawnIfAvailable(x, y, z);
            }
            else if (hasPowerUp) booster?.SpawnIfAvailable(x, y, z);
        }

        if (hasCoin)
        {
            for (int i = 0; i < CoinsPerLog && i < allCoins.Count; i++)
                allCoins[i]?.SpawnIfAvailable(x + (i - 2) * CoinSpacing, y - CoinDrop, z);
        }

        log.localScale = new Vector3(length, thickness, thickness);
        log.localPosition = new Vector3(x, y, z);

        if (!enemyOffered) twinned = Random.Range(0, 10) >= 6;
        if (twinned)
        {
            twin.localScale = log.localScale;
            Vector3 at = log.position;
            float twinZ = twinLane(at.Z);
            twin.position = new Vector3(at.X, at.Y, twinZ);
            setMaterial(twin, twinZ > 19f ? 0 : 1);
        }

        objectQueue.Enqueue(log);
        objectQueue2.Enqueue(twin);

        if (middleCount > numberOfObjects / 2f)
        {
            LastItem = log.position;
            middleCount = 0;
        }

        nextPosition.X += length + between(minGap.X, maxGap.X);
        nextPosition.Y += between(minGap.Y, maxGap.Y);
        nextPosition.Z += between(minGap.Z, maxGap.Z);
        if (nextPosition.Y < minY) nextPosition.Y = minY + maxGap.Y;
        else if (nextPosition.Y > maxY) nextPosition.Y = maxY - maxGap.Y;
    }

    // The twin goes to another lane beside the log.
    private float twinLane(float z)
    {
        if (z > 19f) return Random.Range(0, 20) > 10 || isTwoLogs ? Runner.MiddleLaneZ : Runner.RightLaneZ;
        if (z > -1f) return Random.Range(0, 20) > 10 || isTwoLogs ? Runner.LeftLaneZ : Runner.RightLaneZ;
        return Random.Range(0, 20) >= 11 ? Runner.MiddleLaneZ : Runner.LeftLaneZ;
    }

    private void setMaterial(Transform log, int index)
    {
        if (index >= materials.Count || materials[index] is not { } material) return;
        if (log.GetComponent<MeshRenderer>() is { } renderer) renderer.sharedMaterial = material;
    }

    /// <summary>A uniform draw between two ends, whichever is larger.</summary>
    public static float between(float a, float b) => a <= b ? Random.Range(a, b) : Random.Range(b, a);

    public override void GameStart()
    {
        if (!gameObject.activeInHierarchy)
        {
            // A layer switched off: its logs of the last game must not stand in the new one.
            park();
            return;
        }

        nextPosition = transform.localPosition;
        isGameOver = false;
        for (int i = 0; i < numberOfObjects; i++) Recycle();
        enabled = true;
        isTop = iniIsTop;
        elapsedTime = 0f;
        startTimer = true;
        if (allowThreeLogs) Invoke(nameof(moreThanTwo), ThirdLaneSeconds);
    }

    public override void GameOver()
    {
        isGameOver = true;
        foreach (Transform twin in objectQueue2) twin.position = TwinParking;
        enabled = false;
        startTimer = false;
        isTwoLogs = true;
        CancelInvoke(nameof(moreThanTwo));
        elapsedTime = 0f;
        isTop = iniIsTop;
    }

    /// <summary>
    /// Makes this manager an extra layer of logs in the middle of a game: its pools (made once, at
    /// <paramref name="ntargetPos"/>), its enemy, and a placement point a little ahead of the runner.
    /// </summary>
    public void forceCreate(Vector3 ntargetPos)
    {
        followGameEvents();
        if (!poolsMade) makePools(ntargetPos, ntargetPos, null);
        isTop = iniIsTop;
        Time.timeScale = GAMESPEED;
        makePickups();
        nextPosition = new Vector3(Runner.distanceTraveled + LayerLead, transform.localPosition.Y, transform.localPosition.Z);
        isGameOver = false;
        elapsedTime = 0f;
        startTimer = true;
        enabled = true;
    }

    private void park()
    {
        foreach (Transform log in objectQueue) log.position = PoolPosition;
        foreach (Transform twin in objectQueue2) twin.position = TwinParking;
        enabled = false;
        startTimer = false;
    }
}
