using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>Tweens the object's local rotation between two sets of Euler angles in degrees (a widget turns by its z angle).</summary>
public sealed class TweenRotation : Tweener
{
    /// <summary>Euler angles at the start.</summary>
    public Vector3 from;

    /// <summary>Euler angles at the end; going past 360 turns more than once.</summary>
    public Vector3 to;

    /// <inheritdoc/>
    protected override void Apply(float value) => transform.localRotation = MathUtil.Euler(from + (to - from) * value);
}
