namespace Lumberkip.Platform;

/// <summary>
/// Names the material the slicer draws an object's cut faces with (a log's end grain, a coin's bright inside). Without
/// it, cut faces are drawn with the object's own material.
/// </summary>
public sealed class SliceMaterial : Component
{
    /// <summary>The material of the cut faces, with texture coordinates that span the object's box around the middle of the cut.</summary>
    public Material? material;
}
