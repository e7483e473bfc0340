namespace Lumberkip.Game;

/// <summary>Turns its object round its own up axis and, with a bob height, floats it gently up and down: coins spin, pick-ups hover.</summary>
public class Spinner : Behaviour
{
    /// <summary>Turn speed in degrees per second of game time.</summary>
    public float degreesPerSecond = 180f;

    /// <summary>How far above and below its resting height it floats; 0 leaves its position alone.</summary>
    public float bobHeight;

    /// <summary>Floating cycles per second.</summary>
    public float bobFrequency = 0.8f;

    private Vector3 restingPosition;
    private float phase;

    protected override void OnEnable()
    {
        restingPosition = transform.localPosition;
        phase = 0f;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        transform.Rotate(0f, degreesPerSecond * dt, 0f, Space.Self);
        if (bobHeight == 0f) return;
        phase += dt * bobFrequency * MathF.Tau;
        if (phase > MathF.Tau) phase -= MathF.Tau;
        transform.localPosition = restingPosition + new Vector3(0f, MathF.Sin(phase) * bobHeight, 0f);
    }
}
