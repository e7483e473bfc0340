namespace Lumberkip.Game;

/// <summary>
/// A pickup that opens three extra objects (logs, a bridge) for a while when the hero first touches it, with a
/// "PowerUp" sign on the screen while they last.
/// </summary>
public class multiPlatforms : LanePickup
{
    /// <summary>How far above the offered spot it floats.</summary>
    public const float Lift = 18f;

    /// <summary>It is never placed within this many metres of the start.</summary>
    public const float FirstMetres = 5f;

    /// <summary>Where the objects wait, ahead of the pickup along x.</summary>
    public const float ParkAhead = 50f;

    public bool isMulti;
    public float powerupTimer;
    public float powerUpTimeout = 30f;
    public GameObject?[] multiObjects = new GameObject?[3];

    private GUIStyle? style;

    protected override void Start()
    {
        followGameEvents();
        gameObject.SetActive(false);
    }

    public bool SpawnIfAvailable(float x, float y, float z)
    {
        if (Runner.getDistanceTrav() <= FirstMetres || !chanceAllows()) return false;
        showAt(x, y, z, Lift);
        return true;
    }

    protected override void Update()
    {
        if (!isMulti) return;
        powerupTimer += Time.deltaTime;
        if (powerupTimer <= powerUpTimeout) return;
        powerupTimer = 0f;
        isMulti = false;
        parkObjects();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isMulti) return;
        isMulti = true;
        foreach (GameObject? o in multiObjects) o?.SetActive(true);
    }

    protected override void OnGUI()
    {
        if (!isMulti) return;
        style ??= new GUIStyle(GUI.skin.button);
        GUI.Button(new Rect(0, Screen.height / 2, Screen.width / 5, Screen.height / 5), "PowerUp", style);
    }

    public override void GameStart() { }

    public override void GameOver()
    {
        gameObject.SetActive(false);
        parkObjects();
    }

    private void parkObjects()
    {
        foreach (GameObject? o in multiObjects)
        {
            if (o is null) continue;
            o.SetActive(false);
            o.transform.position = transform.position + new Vector3(ParkAhead, 0f, 0f);
        }
    }
}
