namespace Lumberkip.Game;

/// <summary>
/// The pursuer's clips on the rig of <see cref="PursuerLook"/>: a slow breathing idle that looks around, a bounding
/// gallop, and an attack that rears up and swipes down with the front paws and an open jaw.
/// </summary>
internal static class PursuerClips
{
    /// <summary>Seconds of one idle cycle.</summary>
    public const float IdleSeconds = 3.2f;

    /// <summary>Seconds of one gallop stride.</summary>
    public const float RunSeconds = 0.5f;

    /// <summary>Seconds of the attack, rearing up to landing.</summary>
    public const float AttackSeconds = 0.9f;

    // Degrees each leg swings about its mean in the gallop; the back legs push a quarter stride after the front ones.
    private const float GallopSwing = 32f;
    private const float BackLegLag = 0.25f;
    private const float GallopBob = 0.07f;

    public static AnimationClip idle(string name)
    {
        var clip = new AnimationClip(name, WrapMode.Loop);
        float t = IdleSeconds;
        clip.SetPositionCurves(PursuerLook.BodyPath, null, looping(t, PursuerLook.BodyHeight, PursuerLook.BodyHeight - 0.025f, PursuerLook.BodyHeight, PursuerLook.BodyHeight - 0.025f, PursuerLook.BodyHeight), null);
        clip.SetEulerCurves(PursuerLook.ChestPath, looping(t, 0f, -2f, 0f, -2f, 0f), null, null);
        clip.SetEulerCurves(PursuerLook.HeadPath, looping(t, 8f, 4f, 10f, 6f, 8f), looping(t, 0f, 18f, 0f, -18f, 0f), null);
        clip.SetEulerCurves(PursuerLook.JawPath, looping(t, 0f, 4f, 0f, 4f, 0f), null, null);
        return clip;
    }

    public static AnimationClip run(string name)
    {
        var clip = new AnimationClip(name, WrapMode.Loop);
        float t = RunSeconds;
        clip.SetEulerCurves(PursuerLook.LegFrontLeftPath, swing(t, 0f), null, null);
        clip.SetEulerCurves(PursuerLook.LegFrontRightPath, swing(t, 0.08f), null, null);
        clip.SetEulerCurves(PursuerLook.LegBackLeftPath, swing(t, BackLegLag + 0.5f), null, null);
        clip.SetEulerCurves(PursuerLook.LegBackRightPath, swing(t, BackLegLag + 0.58f), null, null);
        float high = PursuerLook.BodyHeight + GallopBob;
        float low = PursuerLook.BodyHeight - GallopBob * 0.5f;
        clip.SetPositionCurves(PursuerLook.BodyPath, null, looping(t, low, high, low, high, low), null);
        clip.SetEulerCurves(PursuerLook.BodyPath, looping(t, 4f, -4f, 4f, -4f, 4f), null, null);
        clip.SetEulerCurves(PursuerLook.HeadPath, looping(t, 6f, 12f, 6f, 12f, 6f), null, null);
        clip.SetEulerCurves(PursuerLook.JawPath, looping(t, 10f, 18f, 10f, 18f, 10f), null, null);
        return clip;
    }

    public static AnimationClip attack(string name)
    {
        var clip = new AnimationClip(name, WrapMode.Once);
        float t = AttackSeconds;
        // Rear up (the body pitches nose up), hold, then crash down onto the front paws and settle.
        float[] beats = [0f, 0.35f, 0.5f, 0.7f, 1f];
        clip.SetEulerCurves(PursuerLook.BodyPath, keys(t, beats, 0f, -32f, -34f, 6f, 0f), null, null);
        clip.SetPositionCurves(PursuerLook.BodyPath, null, keys(t, beats, PursuerLook.BodyHeight, PursuerLook.BodyHeight + 0.25f, PursuerLook.BodyHeight + 0.3f, PursuerLook.BodyHeight - 0.08f, PursuerLook.BodyHeight), null);
        clip.SetEulerCurves(PursuerLook.LegFrontLeftPath, keys(t, beats, 0f, -70f, -85f, -20f, 0f), null, keys(t, beats, 0f, 10f, 12f, 0f, 0f));
        clip.SetEulerCurves(PursuerLook.LegFrontRightPath, keys(t, beats, 0f, -60f, -90f, -25f, 0f), null, keys(t, beats, 0f, -10f, -12f, 0f, 0f));
        clip.SetEulerCurves(PursuerLook.LegBackLeftPath, keys(t, beats, 0f, 28f, 30f, -6f, 0f), null, null);
        clip.SetEulerCurves(PursuerLook.LegBackRightPath, keys(t, beats, 0f, 28f, 30f, -6f, 0f), null, null);
        clip.SetEulerCurves(PursuerLook.HeadPath, keys(t, beats, 0f, 20f, 24f, -10f, 0f), null, null);
        clip.SetEulerCurves(PursuerLook.JawPath, keys(t, beats, 0f, 30f, 38f, 20f, 0f), null, null);
        return clip;
    }

    // A leg swinging forward and back once per stride, starting at a phase of the stride.
    private static AnimationCurve swing(float length, float phase)
    {
        const int Steps = 8;
        var curve = new AnimationCurve { preWrapMode = WrapMode.Loop, postWrapMode = WrapMode.Loop };
        for (int i = 0; i <= Steps; i++)
        {
            float p = i / (float)Steps;
            float angle = -GallopSwing * MathF.Cos(MathF.Tau * (p + phase));
            float slope = GallopSwing * MathF.Tau * MathF.Sin(MathF.Tau * (p + phase)) / length;
            curve.AddKey(new Keyframe(p * length, angle, slope, slope));
        }

        return curve;
    }

    // Evenly spaced values over one loop; the first and last should match.
    private static AnimationCurve looping(float length, params float[] values)
    {
        var curve = new AnimationCurve { preWrapMode = WrapMode.Loop, postWrapMode = WrapMode.Loop };
        for (int i = 0; i < values.Length; i++)
            curve.AddKey(length * i / (values.Length - 1), values[i]);
        curve.SmoothAllTangents();
        return curve;
    }

    private static AnimationCurve keys(float length, float[] beats, params float[] values)
    {
        var curve = new AnimationCurve();
        for (int i = 0; i < values.Length; i++)
            curve.AddKey(beats[i] * length, values[i]);
        curve.SmoothAllTangents();
        return curve;
    }
}
