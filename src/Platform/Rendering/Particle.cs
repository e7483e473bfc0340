using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>One live particle, in its system's simulation space.</summary>
public struct Particle
{
    /// <summary>Where it is.</summary>
    public Vector3 position;

    /// <summary>How fast and which way it moves, in units per second.</summary>
    public Vector3 velocity;

    /// <summary>Its colour at birth.</summary>
    public Color startColor;

    /// <summary>Its size at birth.</summary>
    public float startSize;

    /// <summary>How long it lives in all, in seconds.</summary>
    public float startLifetime;

    /// <summary>Seconds it has left.</summary>
    public float remainingLifetime;

    /// <summary>How far through its life it is: 0 at birth to 1 at death.</summary>
    public readonly float age => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
}
