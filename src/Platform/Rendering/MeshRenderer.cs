namespace Lumberkip.Platform;

/// <summary>Draws the mesh of its object's <see cref="MeshFilter"/> with its materials, at the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    [SerializeField] private LodLevel[] levels = [];
    private MeshFilter? filter;

    /// <summary>
    /// Coarser meshes for far cameras, nearest first (a new array on each read; given in any order). Culling, the
    /// distance and <see cref="bounds"/> keep using the filter's mesh, so a coarse mesh never moves where levels switch.
    /// </summary>
    public LodLevel[] lodLevels
    {
        get => (LodLevel[])levels.Clone();
        set
        {
            LodLevel[] sorted = value is null ? [] : (LodLevel[])value.Clone();

            // Stable, so of two levels at one distance the one given later wins, as it would if listed by hand.
            for (int i = 1; i < sorted.Length; i++)
            {
                LodLevel level = sorted[i];
                int at = i;
                while (at > 0 && sorted[at - 1].distance > level.distance)
                {
                    sorted[at] = sorted[at - 1];
                    at--;
                }

                sorted[at] = level;
            }

            levels = sorted;
        }
    }

    /// <summary>The mesh's bounds carried into the world by the transform; a point at the object's position without a mesh.</summary>
    public override Bounds bounds
    {
        get
        {
            Mesh? mesh = drawMesh;
            return mesh is null ? new Bounds(transform.position, default) : TransformBounds(mesh.bounds, transform.localToWorldMatrix);
        }
    }

    /// <summary>
    /// The mesh drawn with the camera a distance from the middle of the bounds: the filter's mesh nearer than every
    /// level, else the mesh of the farthest level reached; null for nothing. Cameras divide the distance by
    /// <see cref="RenderWorld.lodBias"/> first.
    /// </summary>
    public Mesh? MeshAtDistance(float distance) => LodMesh(drawMesh, distance);

    /// <summary>The mesh to draw in place of <paramref name="full"/> at a distance, without allocating.</summary>
    internal Mesh? LodMesh(Mesh? full, float distance)
    {
        Mesh? chosen = full;
        LodLevel[] all = levels;
        for (int i = 0; i < all.Length && all[i].distance <= distance; i++) chosen = all[i].mesh;
        return full is null ? null : chosen;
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
