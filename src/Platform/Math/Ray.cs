using System.Globalization;
using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>A half line: an origin and a unit direction.</summary>
public struct Ray : IEquatable<Ray>
{
    private Vector3 unitDirection;

    /// <summary>A ray from an origin along a direction, which is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        unitDirection = Normalized(direction);
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 origin { get; set; }

    /// <summary>The unit direction; a vector set here is normalised (a zero vector stays zero).</summary>
    public Vector3 direction
    {
        readonly get => unitDirection;
        set => unitDirection = Normalized(value);
    }

    /// <summary>The point at a distance along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + unitDirection * distance;

    /// <inheritdoc/>
    public readonly bool Equals(Ray other) => origin == other.origin && unitDirection == other.unitDirection;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Ray other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(origin, unitDirection);

    /// <summary>Equality of rays.</summary>
    public static bool operator ==(Ray a, Ray b) => a.Equals(b);

    /// <summary>Inequality of rays.</summary>
    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);

    /// <inheritdoc/>
    public override readonly string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"Origin: {origin}, Dir: {unitDirection}");

    private static Vector3 Normalized(Vector3 value)
    {
        float length = value.Length();
        return length > 1e-12f ? value / length : Vector3.Zero;
    }
}
