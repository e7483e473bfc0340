using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Pushes the rigid body of its object with a steady force and torque every physics step, in world space, while
/// enabled (a heavier fall than gravity alone, a steady wind).
/// </summary>
public sealed class ConstantForce : Behaviour
{
    private Rigidbody? body;

    /// <summary>The force applied every physics step, in world space.</summary>
    public Vector3 force { get; set; }

    /// <summary>The torque applied every physics step, in world space.</summary>
    public Vector3 torque { get; set; }

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        body ??= GetComponent<Rigidbody>();
        if (body is null || !body.isActiveAndEnabled) return;
        if (force != Vector3.Zero) body.AddForce(force, ForceMode.Force);
        if (torque != Vector3.Zero) body.AddTorque(torque, ForceMode.Force);
    }
}
