namespace Lumberkip.Game;

/// <summary>
/// The coin fly-in: a coin that reaches the hero shows as a HUD coin at the counter and is credited to the run's coins
/// on the following frame. HUD coins are pooled, so a run of coins creates widgets only until the pool is big enough.
/// </summary>
public class CoinGUICollection : Behaviour
{
    private readonly PauseLink pause;

    public CoinGUICollection() => pause = new PauseLink(gamePaused);

    /// <summary>A HUD coin of the pool and the value it carries while shown.</summary>
    public sealed class CoinValueObject
    {
        public GameObject gameObject;
        public Transform transform;
        public int coinValue;

        /// <summary>The frame the coin arrived in; it is credited on a later one.</summary>
        public int arrivedFrame;

        public CoinValueObject(GameObject gameObject)
        {
            this.gameObject = gameObject;
            transform = gameObject.transform;
        }
    }

    public static CoinGUICollection? instance;

    /// <summary>The HUD coin's template; without one the coins are plain objects that show nothing.</summary>
    public GameObject? guiCoin;

    /// <summary>Where a HUD coin is shown: its local position below <see cref="coinParent"/>.</summary>
    public Vector3 startPoint;

    /// <summary>Where HUD coins are placed, such as a group on the HUD's canvas; this component's object when unset.</summary>
    public Transform? coinParent;

    /// <summary>Every HUD coin created so far.</summary>
    public List<CoinValueObject> pool = [];

    /// <summary>The pool slot tried next.</summary>
    public int poolIndex;

    /// <summary>HUD coins shown and not yet credited.</summary>
    public List<CoinValueObject> activeCoins = [];

    public GameManager? gameManager;
    public DataManager? dataManager;

    /// <summary>Set while the application is paused: shown coins wait until it resumes.</summary>
    public bool isPaused;


    protected override void Awake() => instance = this;

    protected override void Start()
    {
        gameManager = GameManager.instance;
        dataManager = DataManager.instance;
        poolIndex = 0;
        pause.follow(gameManager);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        pause.drop();
    }

    /// <summary>Shows a HUD coin carrying the value; it is credited on the next frame that is not paused.</summary>
    public void coinCollected(int coinValue)
    {
        CoinValueObject entry;
        if (pool.Count == 0 || pool[poolIndex].gameObject.activeSelf)
        {
            entry = new CoinValueObject(createCoin());
            pool.Insert(poolIndex, entry);
        }
        else
        {
            entry = pool[poolIndex];
            entry.gameObject.SetActive(true);
        }

        poolIndex = (poolIndex + 1) % pool.Count;
        entry.coinValue = coinValue;
        entry.arrivedFrame = Time.frameCount;
        entry.transform.localPosition = startPoint;
        activeCoins.Add(entry);
    }

    protected override void Update()
    {
        if (isPaused) return;

        // A coin reported by a behaviour updated after this one in the same frame waits for the next frame, so that
        // every coin is drawn once at the counter whatever the order of updates.
        creditCoins(Time.frameCount);
    }

    /// <summary>Credits every HUD coin still shown, so that no coin collected before the game over is lost.</summary>
    public void gameOver() => creditCoins(int.MaxValue);

    /// <summary>The number of HUD coins shown.</summary>
    public int getAnimatingCoins() => activeCoins.Count;

    /// <summary>The per-frame crediting stops while the application is paused and goes on when it resumes.</summary>
    public void gamePaused(bool paused) => isPaused = paused;

    private void creditCoins(int beforeFrame)
    {
        DataManager? data = dataManager ?? DataManager.instance;
        for (int i = activeCoins.Count - 1; i >= 0; i--)
        {
            CoinValueObject entry = activeCoins[i];
            if (entry.arrivedFrame >= beforeFrame) continue;
            entry.gameObject.SetActive(false);
            data?.addToCoins(entry.coinValue);
            activeCoins.RemoveAt(i);
        }
    }

    private GameObject createCoin()
    {
        Transform parent = coinParent ?? transform;
        GameObject coin = guiCoin is null ? new GameObject("HUD coin", parent) : Instantiate(guiCoin, parent);
        coin.SetActive(true);
        return coin;
    }
}
