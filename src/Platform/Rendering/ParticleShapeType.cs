namespace Lumberkip.Platform;

/// <summary>Where particles are born and which way they fly off.</summary>
public enum ParticleShapeType
{
    /// <summary>Inside a ball, flying outwards.</summary>
    Sphere,

    /// <summary>Inside the front half of a ball (towards local +z), flying outwards.</summary>
    Hemisphere,

    /// <summary>On a disc across local z, flying forward within the cone's angle.</summary>
    Cone,

    /// <summary>Inside a box, flying forward along local +z.</summary>
    Box,
}
