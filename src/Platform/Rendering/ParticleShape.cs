using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>The emitter's shape in the particle system's local space; particles fly along local +z unless the shape spreads them.</summary>
public struct ParticleShape
{
    /// <summary>Which shape.</summary>
    public ParticleShapeType shapeType;

    /// <summary>Radius of the ball or of the cone's base.</summary>
    public float radius;

    /// <summary>Half the opening of the cone, in degrees.</summary>
    public float angle;

    /// <summary>Size of the box.</summary>
    public Vector3 boxSize;

    /// <summary>A cone: base radius and half-angle in degrees.</summary>
    public static ParticleShape Cone(float radius, float angle) => new() { shapeType = ParticleShapeType.Cone, radius = radius, angle = angle };

    /// <summary>A ball.</summary>
    public static ParticleShape Sphere(float radius) => new() { shapeType = ParticleShapeType.Sphere, radius = radius };

    /// <summary>The front half of a ball.</summary>
    public static ParticleShape Hemisphere(float radius) => new() { shapeType = ParticleShapeType.Hemisphere, radius = radius };

    /// <summary>A box.</summary>
    public static ParticleShape Box(Vector3 size) => new() { shapeType = ParticleShapeType.Box, boxSize = size };
}
