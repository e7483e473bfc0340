namespace Lumberkip.Game;

/// <summary>
/// Opens extra layers of logs once per game, 30 seconds in: three objects, each with a log manager, are switched on
/// and made to lay their logs ahead of the hero. A game over switches them off and arms it again.
/// </summary>
public class waitPlatform : GameEventFollower
{
    /// <summary>Seconds of play before the layers open.</summary>
    public const float OpenAfterSeconds = 30f;

    /// <summary>The height passed to a layer's manager.</summary>
    public const float LayerHeight = 40f;

    public float powerupTimer;
    public GameObject?[] multiObjects = new GameObject?[3];
    public bool hasAlreadyLoop;

    protected override void Start()
    {
        followGameEvents();
    }

    protected override void Update()
    {
        powerupTimer += Time.deltaTime;
        if (powerupTimer <= OpenAfterSeconds || hasAlreadyLoop) return;
        foreach (GameObject? layer in multiObjects)
        {
            if (layer is null) continue;
            layer.SetActive(true);
            Log.Info("makingOBJ'sAppear");
            PlatformManager? manager = layer.GetComponent<PlatformManager>();
            if (manager is null) continue;
            manager.forceCreate(new Vector3(Runner.getDistanceTrav(), LayerHeight, 0f));
            manager.Recycle();
        }

        hasAlreadyLoop = true;
    }

    public override void GameStart() { }

    public override void GameOver()
    {
        foreach (GameObject? layer in multiObjects) layer?.SetActive(false);
        hasAlreadyLoop = false;
        powerupTimer = 0f;
    }
}
