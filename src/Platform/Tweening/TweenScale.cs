using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>Tweens the object's local scale (a widget and everything below it scale about the widget's pivot).</summary>
public sealed class TweenScale : Tweener
{
    /// <summary>Scale at the start.</summary>
    public Vector3 from = Vector3.One;

    /// <summary>Scale at the end.</summary>
    public Vector3 to = Vector3.One;

    /// <inheritdoc/>
    protected override void Apply(float value) => transform.localScale = from + (to - from) * value;
}
