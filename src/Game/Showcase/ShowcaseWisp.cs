using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// A glowing wisp whose trail follows the mouse over the clearing: the pointer's ray is met with a level plane a little
/// above the grass, and the wisp glides after that point. While the mouse rests, or points at the sky, the wisp drifts
/// in a slow figure of eight round the fire instead, so the clearing never looks still.
/// </summary>
public sealed class ShowcaseWisp : Behaviour
{
    // The mouse counts as resting once it has not moved by more than this many pixels for a while.
    private const float MovePixels = 0.5f;

    private Vector2 lastMouse;
    private float sinceMoved = float.PositiveInfinity;
    private float drift;

    /// <summary>The camera whose view the mouse points through.</summary>
    public Camera? view { get; set; }

    /// <summary>Height of the wisp's plane above the ground.</summary>
    public float flyHeight { get; set; } = 0.7f;

    /// <summary>How fast the wisp closes on its target: the share of the gap it covers in a second is 1 - e^-rate.</summary>
    public float followRate { get; set; } = 14f;

    /// <summary>Seconds the mouse must rest before the wisp drifts off on its own.</summary>
    public float restSeconds { get; set; } = 1.5f;

    /// <summary>Farthest from the camera the wisp follows the pointer.</summary>
    public float reach { get; set; } = 32f;

    /// <summary>Middle of the figure of eight it drifts in.</summary>
    public Vector3 driftCentre { get; set; } = new(0f, 1.1f, 2.5f);

    /// <summary>Half the width (x) and half the depth (z) of the figure of eight.</summary>
    public Vector2 driftSize { get; set; } = new(3.2f, 1.4f);

    /// <summary>Seconds for one figure of eight.</summary>
    public float driftPeriod { get; set; } = 7f;

    /// <inheritdoc/>
    protected override void Start()
    {
        lastMouse = MousePoint();
        transform.position = DriftPoint(0f);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float dt = Time.deltaTime;
        drift += dt;
        Vector2 mouse = MousePoint();
        if (Vector2.DistanceSquared(mouse, lastMouse) > MovePixels * MovePixels) sinceMoved = 0f;
        else sinceMoved += dt;
        lastMouse = mouse;

        Vector3 target = DriftPoint(drift);
        if (sinceMoved < restSeconds && view is not null && ShowcaseRays.TryHitLevel(view, mouse, flyHeight, reach, out Vector3 pointed))
            target = pointed;

        float follow = 1f - MathF.Exp(-followRate * dt);
        transform.position += (target - transform.position) * follow;
    }

    private static Vector2 MousePoint()
    {
        Vector3 mouse = Input.mousePosition;
        return new Vector2(mouse.X, mouse.Y);
    }

    private Vector3 DriftPoint(float seconds)
    {
        float turn = seconds / MathF.Max(driftPeriod, 0.1f) * MathF.Tau;
        float bob = MathF.Sin(turn * 3f) * 0.25f;
        return driftCentre + new Vector3(MathF.Sin(turn) * driftSize.X, bob, MathF.Sin(turn * 2f) * driftSize.Y);
    }
}
