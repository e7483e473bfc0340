namespace Lumberkip.Platform;

/// <summary>The easing curves of tweens: progress in [0, 1] to eased progress (the back curves leave [0, 1] on the way).</summary>
public static class Easing
{
    // The customary overshoot of the back curves, about 10%.
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased progress of a curve at <paramref name="t"/>, which is clamped to [0, 1].</summary>
    public static float Evaluate(EaseType ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case EaseType.EaseIn:
                return t * t;
            case EaseType.EaseOut:
                return 1f - (1f - t) * (1f - t);
            case EaseType.EaseInOut:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case EaseType.BackIn:
                return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case EaseType.BackOut:
            {
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }

            case EaseType.BounceIn:
                return 1f - BounceOut(1f - t);
            case EaseType.BounceOut:
                return BounceOut(t);
            default:
                return t;
        }
    }

    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
