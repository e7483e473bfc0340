namespace Lumberkip.Game;

/// <summary>The generator's settings that go with the first level of the 3D run.</summary>
public sealed class RunLevelSettings
{
    /// <summary>Squared spawn horizon.</summary>
    public float sqrHorizon;

    /// <summary>Camera-local depth below which a piece is removed.</summary>
    public float removeHorizon;

    /// <summary>Sideways distance between lanes.</summary>
    public float slotDistance;

    public bool spawnFullLength;

    /// <summary>Chance, by platform distance, that a platform gets no collidables.</summary>
    public DistanceValueList noCollidableProbability = new();

    /// <summary>Every material whose world-curvature amount the run drives.</summary>
    public Material[] curvedMaterials = [];
}
