namespace Lumberkip.Platform;

/// <summary>
/// Marks a piece the slicer made and keeps its meshes: the outside, drawn on the piece itself with the cut object's
/// material, and the cut faces, drawn by the child <see cref="cutFace"/> with the cut-face material. Pieces come from
/// the <see cref="ObjectPool"/>: return one with <see cref="ObjectPool.Despawn"/> when done with it, and its object
/// and meshes are used again by a later cut without allocating; a destroyed piece is simply replaced.
/// </summary>
public sealed class SlicedPiece : Behaviour
{
    /// <summary>The name of the child that draws the cut faces.</summary>
    public const string CutFaceName = "Cut face";

    private Mesh? outsideMesh;
    private Mesh? insideMesh;
    private GameObject? face;

    /// <summary>The piece's outside, in the piece's own space.</summary>
    public Mesh outside => outsideMesh ??= NewMesh("Sliced piece");

    /// <summary>The piece's cut faces, in the piece's own space (the child's pose is the identity).</summary>
    public Mesh inside => insideMesh ??= NewMesh("Sliced piece cut face");

    /// <summary>The child object that draws the cut faces.</summary>
    public GameObject cutFace
    {
        get
        {
            if (face) return face!;
            Transform t = transform;
            for (int i = 0; i < t.childCount; i++)
            {
                GameObject child = t.GetChild(i).gameObject;
                if (child.name == CutFaceName && child.GetComponent<MeshFilter>() is not null) return face = child;
            }

            throw new InvalidOperationException("The piece has lost its cut face.");
        }
    }

    /// <summary>The vertices its meshes have room for.</summary>
    internal int room { get; set; }

    /// <summary>The indices its meshes have room for.</summary>
    internal int indexRoom { get; set; }

    /// <summary>The volume the piece encloses in its own space (unscaled).</summary>
    public float volume { get; internal set; }

    /// <inheritdoc/>
    protected override void OnDestroy() => ObjectPool.For(gameObject.engine).Forget(gameObject);

    private static Mesh NewMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.MarkDynamic();
        return mesh;
    }
}
