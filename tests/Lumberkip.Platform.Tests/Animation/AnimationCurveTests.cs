/*
 * Pins down how AnimationCurve evaluates between its keys and outside them, how it orders keys,
 * and how it smooths tangents on a loop. The theory rows name a curve in text, and the Curve
 * helper turns that name into an instance, using Wrapped for the repeating ones. The other two
 * tests build their curves inline because they depend on a particular sequence of edits. No host
 * is needed, since a curve is evaluated on its own.
 */
namespace Lumberkip.Platform.Tests.Animations;

public class AnimationCurveTests
{
    [Theory]
    [InlineData("linear 0..2 -> 0..4", 1f, 2f)]
    [InlineData("linear 0..2 -> 0..4", -1f, 0f)]
    [InlineData("linear 0..2 -> 0..4", 3f, 4f)]
    [InlineData("ease 0..1 -> 0..10", 0.5f, 5f)]
    [InlineData("ease 0..1 -> 0..10", 0.25f, 1.5625f)]
    [InlineData("constant 1..3 = 7", 2f, 7f)]
    [InlineData("constant 1..3 = 7", 0f, 7f)]
    [InlineData("loop 0..1 -> 0..1", 1.25f, 0.25f)]
    [InlineData("loop 0..1 -> 0..1", -0.25f, 0.75f)]
    [InlineData("pingpong 0..1 -> 0..1", 1.25f, 0.75f)]
    [InlineData("pingpong 0..1 -> 0..1", 2.25f, 0.25f)]
    [InlineData("hermite slopes 2 and -2", 0.5f, 0.5f)]
    [InlineData("stepped", 0.99f, 1f)]
    [InlineData("stepped", 1f, 5f)]
    [InlineData("single key 3", 10f, 3f)]
    [InlineData("empty", 1f, 0f)]
    public void Curve_evaluates_between_and_beyond_its_keys(string curve, float time, float expected)
    {
        // Two rows worked by hand: the ease at 0.25 is 10 * (3 * 0.0625 - 2 * 0.015625) = 1.5625,
        // and the hermite midpoint is 0.125 * 2 + 0.125 * 2 = 0.5.
        Assert.Equal(expected, Curve(curve).Evaluate(time), 4);
    }

    [Fact]
    public void Keys_stay_in_time_order_and_a_second_key_at_the_same_time_is_refused()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0, curve.AddKey(2f, 20f));
        // AddKey returns the index where the key landed, so the earlier time takes index 0 and
        // pushes the first key to 1. A taken time returns -1 and leaves the existing value, which
        // is why time 2 still gives 20 below.
        Assert.Equal(0, curve.AddKey(1f, 10f));
        Assert.Equal(-1, curve.AddKey(2f, 99f));
        // Moving the key at 1 to time 3 puts it behind the key at 2, so its index changes from 0
        // to 1. An index held from before a move may therefore point at another key.
        Assert.Equal(1, curve.MoveKey(0, new Keyframe(3f, 30f)));

        Assert.Equal([2f, 3f], Array.ConvertAll(curve.keys, k => k.time));
        Assert.Equal(20f, curve.Evaluate(2f));
    }

    [Fact]
    public void Smoothed_loop_joins_its_last_key_to_its_first_without_a_corner()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.5f, 0f), new Keyframe(0.75f, -1f), new Keyframe(1f, 0f))
        {
            postWrapMode = WrapMode.Loop,
        };

        // The wrap mode must be set before this call, because smoothing looks across the seam only
        // for a looping curve.
        curve.SmoothAllTangents();

        // Across the seam the neighbours are -1 at 0.75 and 1 at 1.25: a slope of 4 on both sides.
        Assert.Equal(4f, curve[0].outTangent, 4);
        Assert.Equal(4f, curve[4].inTangent, 4);
        // An inner key uses its direct neighbours: (-1 - 1) / (0.75 - 0.25) = -4.
        Assert.Equal(-4f, curve[2].outTangent, 4);
        float slopeAcrossSeam = (curve.Evaluate(1.001f) - curve.Evaluate(0.999f)) / 0.002f;
        Assert.Equal(4f, slopeAcrossSeam, 1);
    }

    /// <summary>
    /// A name without an arm of its own, "empty" included, gives a curve with no keys, so a new
    /// theory row needs a matching arm here.
    /// </summary>
    private static AnimationCurve Curve(string name) => name switch
    {
        "linear 0..2 -> 0..4" => AnimationCurve.Linear(0f, 0f, 2f, 4f),
        "ease 0..1 -> 0..10" => AnimationCurve.EaseInOut(0f, 0f, 1f, 10f),
        "constant 1..3 = 7" => AnimationCurve.Constant(1f, 3f, 7f),
        "loop 0..1 -> 0..1" => Wrapped(WrapMode.Loop),
        "pingpong 0..1 -> 0..1" => Wrapped(WrapMode.PingPong),
        "hermite slopes 2 and -2" => new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f, -2f, 0f)),
        "stepped" => new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f)),
        "single key 3" => new AnimationCurve(new Keyframe(1f, 3f)),
        _ => new AnimationCurve(),
    };

    /// <summary>
    /// Both modes are set because the rows ask for times before the first key as well as after the
    /// last.
    /// </summary>
    private static AnimationCurve Wrapped(WrapMode mode)
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.preWrapMode = mode;
        curve.postWrapMode = mode;
        return curve;
    }
}
