namespace Lumberkip.Game;

/// <summary>Small helpers shared by the track and the run.</summary>
public static class WayfarerUtility
{
    /// <summary>Sets the active flag of a node's object and of every object below it, the deepest first.</summary>
    public static void ActiveRecursively(Transform node, bool active)
    {
        for (int i = 0; i < node.childCount; i++)
            ActiveRecursively(node.GetChild(i), active);
        node.gameObject.SetActive(active);
    }
}
