namespace Lumberkip.Platform;

/// <summary>A loaded scene: its name and its index in the order scenes were registered.</summary>
public readonly record struct Scene(string name, int buildIndex)
{
    /// <summary>Whether this is a real scene (not the empty value before the first load).</summary>
    public bool IsValid() => buildIndex >= 0;

    /// <summary>The scene's root objects, persistent ones excluded.</summary>
    public GameObject[] GetRootGameObjects() => [.. Engine.Current.RootObjects(includePersistent: false)];
}
