using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>One mesh drawn with one material at one transform, as a camera would draw it this frame.</summary>
public readonly struct DrawItem
{
    internal DrawItem(Renderer renderer, Mesh mesh, Material material, in Matrix4x4 localToWorld, float distance)
    {
        this.renderer = renderer;
        this.mesh = mesh;
        this.material = material;
        this.localToWorld = localToWorld;
        this.distance = distance;
    }

    /// <summary>The renderer that asked for it.</summary>
    public readonly Renderer renderer;

    /// <summary>The geometry.</summary>
    public readonly Mesh mesh;

    /// <summary>How it is shaded.</summary>
    public readonly Material material;

    /// <summary>From the mesh's space into the world (row vectors).</summary>
    public readonly Matrix4x4 localToWorld;

    /// <summary>Distance from the camera to the middle of its bounds.</summary>
    public readonly float distance;

    /// <summary>Whether it blends with what is behind, so it is drawn after the opaque items, far to near.</summary>
    public bool isTransparent => material.isTransparent;
}
