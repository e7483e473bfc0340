namespace Lumberkip.Platform;

/// <summary>Holds the mesh that its object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? shared;
    private bool owned;

    /// <summary>The mesh asset, shared with every clone and every other filter that uses it.</summary>
    public Mesh? sharedMesh
    {
        get => shared;
        set
        {
            shared = value;
            owned = false;
        }
    }

    /// <summary>This filter's own mesh: a copy of the shared one made on first use and kept, so changing it changes this object alone.</summary>
    public Mesh mesh
    {
        get
        {
            if (owned && shared is not null) return shared;
            Mesh copy = shared?.Clone(shared.name + " (Instance)") ?? new Mesh("Mesh (Instance)");
            shared = copy;
            owned = true;
            return copy;
        }

        set
        {
            shared = value;
            owned = value is not null;
        }
    }
}
