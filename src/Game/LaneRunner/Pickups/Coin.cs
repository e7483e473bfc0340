namespace Lumberkip.Game;

/// <summary>
/// A spinning coin over a log: the hero takes it, and it flies off toward the coin counter at the top of the screen
/// before it goes back to wait for its next log.
/// </summary>
public class Coin : LanePickup
{
    /// <summary>The fly-away speed, set at start-up.</summary>
    public const float FlySpeed = 80f;

    /// <summary>Where a taken coin flies, from the main camera.</summary>
    public static readonly Vector3 TargetFromCamera = new(100f, 70f, -30f);

    /// <summary>A flight ends this close to its target.</summary>
    public const float ArriveDistance = 5f;

    /// <summary>Game seconds after which a flight ends in any case.</summary>
    public const float FlightSeconds = 3f;

    public float cspeed;
    public GameObject? coinTargetOBJ;
    public bool movingTowardsTarget;
    public Vector3 beforeTouched;

    protected override void Start()
    {
        followGameOver();
        // Looked up now, not at the first coin taken.
        PrepareInvoke(nameof(resetPosition));
        cspeed = FlySpeed;
        coinTargetOBJ = GameObject.FindWithTag(LaneNames.CoinTargetTag);
        gameObject.SetActive(false);
    }

    public void SpawnIfAvailable(float x, float y, float z)
    {
        if (gameObject.activeSelf || !chanceAllows()) return;
        showAt(x, y, z, 0f);
    }

    protected override void Update()
    {
        if (passed)
        {
            movingTowardsTarget = false;
            gameObject.SetActive(false);
            return;
        }

        if (!movingTowardsTarget)
        {
            spin();
            return;
        }

        Camera? camera = Camera.main;
        Vector3 target = (camera is null ? Vector3.Zero : camera.transform.position) + TargetFromCamera;
        if (Vector3.Distance(transform.position, target) > ArriveDistance)
        {
            transform.position = MathUtil.MoveTowards(transform.position, target, cspeed * Time.deltaTime);
            return;
        }

        resetPosition();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A coin in flight has been counted already.
        if (movingTowardsTarget || !other.CompareTag(GameTags.Player)) return;
        Runner.AddCoins();
        beforeTouched = transform.position;
        movingTowardsTarget = true;
        CancelInvoke(nameof(resetPosition));
        Invoke(nameof(resetPosition), FlightSeconds);
    }

    public void resetPosition()
    {
        CancelInvoke(nameof(resetPosition));
        transform.position = beforeTouched;
        movingTowardsTarget = false;
        gameObject.SetActive(false);
    }

    public override void GameOver()
    {
        movingTowardsTarget = false;
        gameObject.SetActive(false);
    }
}
