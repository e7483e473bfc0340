namespace Lumberkip.Platform;

/// <summary>A key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes the curve enters and leaves it by.</summary>
public struct Keyframe
{
    /// <summary>Time of the key.</summary>
    public float time;

    /// <summary>Value of the curve at the key.</summary>
    public float value;

    /// <summary>Slope (value per unit of time) the curve arrives with; an infinite slope holds the previous key's value up to this key.</summary>
    public float inTangent;

    /// <summary>Slope the curve leaves with; an infinite slope holds this key's value up to the next key.</summary>
    public float outTangent;

    /// <summary>A key with flat tangents.</summary>
    public Keyframe(float time, float value) : this(time, value, 0f, 0f)
    {
    }

    /// <summary>A key with the given tangents.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
