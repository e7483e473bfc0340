namespace Lumberkip.Platform;

/// <summary>Draws the mesh of its object's <see cref="MeshFilter"/> with its materials, at the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>The mesh's bounds carried into the world by the transform; a point at the object's position without a mesh.</summary>
    public override Bounds bounds
    {
        get
        {
            Mesh? mesh = drawMesh;
            return mesh is null ? new Bounds(transform.position, default) : TransformBounds(mesh.bounds, transform.localToWorldMatrix);
        }
    }

    internal override Mesh? drawMesh
    {
        get
        {
            // The filter is looked up again only when it went away or was never there, so drawing does not search components.
            if (filter is null || filter.isDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }
}
