namespace Lumberkip.Game;

/// <summary>
/// The thrower below the view: on a schedule that quickens with the scene clock it takes a template from the pool
/// (mostly the regular log, now and then any of the others), and throws it up into reach. Two 2.5 s breathers come
/// between 15 and 20 s of its clock, where a memory collection is hidden.
/// </summary>
public class TSD4Spawner : Behaviour
{
    /// <summary>Scene seconds in which only the regular log is thrown.</summary>
    public const float OnlyLogsSeconds = 3f;

    /// <summary>Offsets on x of a throw: a little left, right and left.</summary>
    public const float NearLeft = -0.55f;
    public const float FarRight = 3f;
    public const float FarLeft = -3f;

    public const float BreatherFrom = 15f;
    public const float BreatherTo = 20f;
    public const float BreatherReset = 18.9f;
    public const float BreatherSeconds = 2.5f;

    public float aGameMinTime = 0.33f;
    public float aGameMaxTime = 0.5f;
    public GameObject[] throwTemplates = [];
    public float targetHeight = 5f;
    public float torque = 100f;
    public bool isDirectionForce;
    public GameObject? throwDirection;
    public Vector3 direction;
    public float countdown;
    public float GCTimer;
    public int numLogs;

    /// <summary>The upward speed that reaches height <paramref name="h"/> under the engine's gravity.</summary>
    public static float speedToReachDesiredHeight(float h)
    {
        float g = Physics.gravity.Y;
        return MathF.Sqrt(-g * h / (g / (-2f * g) + 1f));
    }

    /// <summary>The entry of <see cref="throwTemplates"/> thrown at scene clock <paramref name="sceneClock"/>, drawn from the seeded random source.</summary>
    public int chooseEntry(float sceneClock)
    {
        if (sceneClock < OnlyLogsSeconds) return 0;
        int r = Random.Range(0, 10);
        return r >= 8 ? Random.Range(0, throwTemplates.Length) : 0;
    }

    /// <summary>The offset on x of the next throw, drawn from the seeded random source.</summary>
    public static float chooseOffset()
    {
        int a = Random.Range(0, 10);
        return a <= 2 ? NearLeft : a <= 6 ? FarRight : FarLeft;
    }

    protected override void Start() => ResetClock();

    protected override void Update()
    {
        GCTimer += Time.deltaTime;
        countdown -= Time.deltaTime;
        if (countdown >= 0f || throwTemplates.Length == 0) return;

        GameObject template = throwTemplates[chooseEntry(Time.timeSinceLevelLoad)];
        float offset = chooseOffset();
        GameObject thrown = ObjectPool.Spawn(template, transform.position + new Vector3(offset, 0f, 0f), Quaternion.Identity);
        numLogs++;
        Log.Info(NumberTexts.of(numLogs));
        if (thrown.GetComponent<Rigidbody>() is { } body) launch(body);
        ResetClock();
    }

    /// <summary>Draws the delay to the next throw from the scene clock, or a breather inside its window.</summary>
    public void ResetClock()
    {
        float t = Time.timeSinceLevelLoad;
        (float shortest, float longest) = t < 15f ? (aGameMinTime, aGameMaxTime)
            : t < 25f ? (aGameMinTime / 1.3f, aGameMaxTime / 1.3f)
            : t < 40f ? (aGameMinTime / 1.7f, aGameMaxTime / 1.7f)
            : (aGameMinTime * 0.5f, aGameMaxTime * 0.5f);
        countdown = shortest + (longest - shortest) * Random.value;
        if (GCTimer > BreatherFrom && GCTimer < BreatherTo)
        {
            countdown = BreatherSeconds;
            GC.Collect();
            if (GCTimer > BreatherReset) GCTimer = 0f;
        }
    }

    private void launch(Rigidbody body)
    {
        if (isDirectionForce)
        {
            if (throwDirection is not null) body.position = throwDirection.transform.position;
            body.AddForce(direction * Random.Range(3, 6), ForceMode.Impulse);
            body.AddTorque(new Vector3(Random.Range(0, 10), Random.Range(0, 10), Random.Range(0, 10)), ForceMode.Impulse);
            return;
        }

        float up = speedToReachDesiredHeight(targetHeight);
        body.velocity = new Vector3(0f, float.IsNaN(up) ? 0f : up, 0f);
        body.angularVelocity = Vector3.Zero;
        // A continuous torque is taken up by the next physics step alone.
        body.AddTorque(torque * Random.insideUnitSphere, ForceMode.Force);
    }
}
