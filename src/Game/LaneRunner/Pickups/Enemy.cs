namespace Lumberkip.Game;

/// <summary>A thorny burr rolling on a log: touching it ends the game, unless god mode is on.</summary>
public class Enemy : LanePickup
{
    /// <summary>How far above the offered spot an enemy stands.</summary>
    public const float Lift = 18f;

    /// <summary>No enemy is placed within this many metres of the start.</summary>
    public const float FirstMetres = 100f;

    /// <summary>No enemy shows within this many metres of the start.</summary>
    public const float ShowMetres = 50f;

    protected override void Start()
    {
        followGameEvents();
        gameObject.SetActive(false);
    }

    public bool SpawnIfAvailable(float x, float y, float z)
    {
        if (gameObject.activeSelf || Runner.getDistanceTrav() <= FirstMetres || !chanceAllows()) return false;
        showAt(x, y, z, Lift);
        return true;
    }

    protected override void Update()
    {
        if (passed || Runner.getDistanceTrav() < ShowMetres) gameObject.SetActive(false);
        spin();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Runner.god) GameEventManager.TriggerGameOver();
    }

    public override void GameStart() { }

    public override void GameOver() => gameObject.SetActive(false);
}
