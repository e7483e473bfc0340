namespace Lumberkip.Platform;

/// <summary>Base of the shapes that touch and overlap. A trigger reports overlaps instead of pushing back.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Whether the collider only reports overlaps.</summary>
    public bool isTrigger { get; set; }
}
