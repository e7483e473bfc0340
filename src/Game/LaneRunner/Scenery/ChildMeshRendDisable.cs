namespace Lumberkip.Game;

/// <summary>Hides or shows the first mesh renderer on its object or below it.</summary>
public class ChildMeshRendDisable : Behaviour
{
    public void disableChildren() => setShown(false);

    public void enableChildren() => setShown(true);

    private void setShown(bool shown)
    {
        if (GetComponentInChildren<MeshRenderer>(true) is { } view) view.enabled = shown;
    }
}
