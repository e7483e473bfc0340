namespace Lumberkip.Game;

/// <summary>
/// Ramps the world curvature ("_CAmount") of a set of materials after each run start, and holds it where it is at
/// the game over.
/// </summary>
public class AllCurveMatl : Behaviour
{
    /// <summary>Seconds after a start before the curvature begins to grow.</summary>
    private const float RampDelay = 1f;

    /// <summary>Seconds between two curvature updates.</summary>
    private const float UpdateInterval = 0.3f;

    public Material?[] matls = [];

    /// <summary>How many of <see cref="matls"/> to drive.</summary>
    public int numMatl;

    public bool matlSwitch;
    public float lerpVal;

    /// <summary>Curvature gained per second of game time.</summary>
    public float smooth = 0.006f;

    public float accTime;
    public float qualityTimer;

    protected override void Start()
    {
        GameEventManager.GameStart += GameStart;
        PrepareInvoke(nameof(MatlSet));
        setCurve(0f);
        matlSwitch = false;
        Log.Info("Started");
    }

    protected override void OnDestroy() => GameEventManager.GameStart -= GameStart;

    protected override void Update()
    {
        if (!matlSwitch) return;
        qualityTimer += Time.deltaTime;
        if (qualityTimer <= UpdateInterval) return;
        if (lerpVal < 1f)
        {
            lerpVal = Mathf.Clamp01(smooth * (Time.time - accTime));
            setCurve(lerpVal);
        }
        else
        {
            lerpVal = 0f;
            matlSwitch = false;
        }

        qualityTimer = 0f;
    }

    public void GameStart()
    {
        setCurve(0f);
        Invoke(nameof(MatlSet), RampDelay);
        accTime = Time.time;
    }

    public void MatlSet() => matlSwitch = true;

    public void GameOver()
    {
        lerpVal = 0f;
        qualityTimer = 0f;
        matlSwitch = false;
    }

    private void setCurve(float amount)
    {
        // A count beyond the array drives the materials there are rather than failing every frame.
        int count = Math.Min(numMatl, matls.Length);
        for (int i = 0; i < count; i++)
            matls[i]?.SetFloat(Material.CurveAmountProperty, amount);
    }
}
