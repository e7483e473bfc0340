namespace Lumberkip.Game;

/// <summary>A scenery piece beside the platforms.</summary>
public class SceneObject : InfiniteObject
{
    /// <summary>Size used instead of the renderer bounds when not zero.</summary>
    public Vector3 overrideSize;

    /// <summary>Set in the template, or copied from a linked transition platform.</summary>
    public bool sectionTransition;

    /// <summary>Added to the measured size.</summary>
    public Vector3 centerOffset;

    /// <summary>Deprecated: moved into <see cref="centerOffset"/>.x by <see cref="init"/>.</summary>
    public float horizontalOffset;

    public override void init()
    {
        base.init();
        objectType = ObjectType.Scene;
        if (horizontalOffset != 0f && centerOffset.X == 0f)
        {
            centerOffset.X = horizontalOffset;
            Log.Warning("SceneObject.horizontalOffset is deprecated. Use SceneObject.centerOffset instead");
        }
    }
}
