using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>Tweens the object's local position (on a widget: its offset from its anchor, in canvas units).</summary>
public sealed class TweenPosition : Tweener
{
    /// <summary>Position at the start.</summary>
    public Vector3 from;

    /// <summary>Position at the end.</summary>
    public Vector3 to;

    /// <summary>Whether the positions are world positions rather than local ones.</summary>
    public bool worldSpace;

    /// <inheritdoc/>
    protected override void Apply(float value)
    {
        Vector3 position = from + (to - from) * value;
        if (worldSpace) transform.position = position;
        else transform.localPosition = position;
    }
}
