namespace Lumberkip.Game;

/// <summary>A milk bottle over a log: any collider that meets it takes a boost, which the 3D text counts.</summary>
public class Booster : LanePickup
{
    /// <summary>How far above the offered spot a boost floats.</summary>
    public const float Lift = 8f;

    /// <summary>What follows the count on the boost text.</summary>
    public const string CountSuffix = "-Milk";

    public TextMesh? powerUpText;

    protected override void Start()
    {
        followGameEvents();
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
        if (powerUpText is not null) powerUpText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture) + CountSuffix;
    }

    public override void GameStart() { }

    public override void GameOver() => gameObject.SetActive(false);
}
