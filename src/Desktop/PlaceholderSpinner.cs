using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>Turns its object at a steady rate and lets it bob up and down, on game time, to show the frame loop running.</summary>
internal sealed class PlaceholderSpinner : Behaviour
{
    private float restingHeight;

    /// <summary>Turn about the world axes, in degrees per second.</summary>
    public Vector3 degreesPerSecond { get; set; } = new(0f, 45f, 0f);

    /// <summary>How far the object rises above and sinks below where it started, in metres.</summary>
    public float bobHeight { get; set; } = 0.12f;

    /// <summary>Bobs per second.</summary>
    public float bobFrequency { get; set; } = 0.4f;

    /// <summary>Where in its bob the object starts, in turns (0 to 1), so that neighbours do not move in step.</summary>
    public float bobPhase { get; set; }

    /// <inheritdoc/>
    protected override void Start() => restingHeight = transform.position.Y;

    /// <inheritdoc/>
    protected override void Update()
    {
        transform.Rotate(degreesPerSecond * Time.deltaTime, Space.World);
        float bob = MathF.Sin((Time.timeSinceLevelLoad * bobFrequency + bobPhase) * MathF.Tau) * bobHeight;
        Vector3 position = transform.position;
        transform.position = position with { Y = restingHeight + bob };
    }
}
