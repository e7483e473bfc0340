namespace Lumberkip.Game;

/// <summary>A milk bottle over a log: any collider that meets it takes a boost, which the 3D text counts.</summary>
public class Booster : LanePickup
{
    /// <summary>How far above the offered spot a boost floats.</summary>
    public const float Lift = 8f;

    /// <summary>What follows the count on the boost text.</summary>
    public const string CountSuffix = "-Milk";

    public TextMesh? powerUpText;

    // The count's texts, made at start-up for the counts a game reaches, so that a pickup makes no string.
    private readonly CountText countTexts = new();
    private const int CountsReady = 100;

    protected override void Start()
    {
        followGameEvents();
        countTexts.prepare(0, CountsReady, CountSuffix);
        startUp();
    }

    /// <summary>A placed boost waits switched off until a log offers it a spot.</summary>
    protected virtual void startUp() => gameObject.SetActive(false);

    public virtual bool SpawnIfAvailable(float x, float y, float z)
    {
        if (gameObject.activeSelf || !chanceAllows()) return false;
        showAt(x, y, z, Lift);
        return true;
    }

    protected override void Update()
    {
        if (passed) gameObject.SetActive(false);
        spin();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        int count = Runner.AddBoost();
        gameObject.SetActive(false);
        if (powerUpText is not null) powerUpText.text = countTexts.text(count, CountSuffix);
    }

    public override void GameStart() { }

    public override void GameOver() => gameObject.SetActive(false);
}
