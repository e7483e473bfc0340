namespace Lumberkip.Platform;

/// <summary>
/// Base of the components that react to their object being cut by <see cref="MeshSlicer.SplitByLine"/>. After the
/// pieces are made, the slicer calls <see cref="handleSlice"/> on every handler of the cut object, in the order of its
/// components, before the object is destroyed. A shatter calls no handler.
/// </summary>
public abstract class SliceHandler : Behaviour
{
#pragma warning disable IDE1006 // The game's reactions override this member by the name they were designed with.
    /// <summary>
    /// Called once per cut with the pieces (each with its mesh, cut face, hull collider and rigid body). The array is
    /// the slicer's own and is filled again by a later cut: copy it to keep it.
    /// </summary>
    public virtual void handleSlice(GameObject[] results)
    {
    }
#pragma warning restore IDE1006
}
