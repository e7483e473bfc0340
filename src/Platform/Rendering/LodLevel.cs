namespace Lumberkip.Platform;

/// <summary>A coarser mesh a <see cref="MeshRenderer"/> draws once the camera is at least a distance from the middle of its bounds.</summary>
public readonly struct LodLevel
{
    /// <summary>A level: <paramref name="mesh"/> from <paramref name="distance"/> world units on; a null mesh draws nothing from there.</summary>
    public LodLevel(Mesh? mesh, float distance)
    {
        if (!(distance >= 0f)) throw new ArgumentOutOfRangeException(nameof(distance), distance, "A level's distance must be zero or more.");
        this.mesh = mesh;
        this.distance = distance;
    }

    /// <summary>The mesh drawn from <see cref="distance"/> on, or null to draw nothing.</summary>
    public readonly Mesh? mesh;

    /// <summary>World units from the camera to the middle of the renderer's bounds at which this level starts.</summary>
    public readonly float distance;
}
