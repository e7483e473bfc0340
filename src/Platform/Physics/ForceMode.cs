namespace Lumberkip.Platform;

/// <summary>How a force or torque given to a rigid body changes its velocity in one physics step of length dt.</summary>
public enum ForceMode
{
    /// <summary>A force: the velocity changes by force × dt / mass (by the inverse inertia for torques).</summary>
    Force,

    /// <summary>An acceleration: the velocity changes by value × dt, whatever the mass.</summary>
    Acceleration,

    /// <summary>An impulse: the velocity changes by impulse / mass at once.</summary>
    Impulse,

    /// <summary>A velocity change: the velocity changes by the value at once, whatever the mass.</summary>
    VelocityChange,
}
