/*
 * Pins the numeric results of the vector helpers in MathUtil and the scalar helpers in Mathf
 * against hand-worked values, chiefly where a step, a ratio or an angle reaches its limit. The
 * tests share no state and need no running host. An integer given as the third argument of
 * Assert.Equal is a number of decimal places, not a tolerance.
 */
using System.Numerics;

namespace Lumberkip.Platform.Tests;

public sealed class VectorMathTests
{
    [Fact]
    public void Move_towards_steps_by_the_limit_and_never_overshoots()
    {
        var target = new Vector3(3f, 4f, 0f);
        Vector3 current = Vector3.zero;
        // The start is 5 away from the target (a 3-4-5 triangle), so steps of 2 leave 3, then 1,
        // then 0; the fourth pass shows that a point already there stays put.
        float[] expectedDistances = [3f, 1f, 0f, 0f];
        foreach (float distance in expectedDistances)
        {
            current = MathUtil.MoveTowards(current, target, 2f);
            Assert.Equal(distance, Vector3.Distance(current, target), 4);
        }
        Assert.Equal(target, current);

        Assert.Equal(5f, Mathf.MoveTowards(4f, 5f, 2f));
        Assert.Equal(2f, Mathf.MoveTowards(4f, -5f, 2f));
    }

    [Fact]
    public void Clamped_helpers_clamp_and_zero_stays_zero()
    {
        Assert.Equal(new Vector3(2f, 0f, 0f), MathUtil.Lerp(Vector3.zero, new Vector3(2f, 0f, 0f), 1.5f));
        Assert.Equal(Vector3.Zero, MathUtil.Lerp(Vector3.zero, new Vector3(2f, 0f, 0f), -0.5f));
        Assert.Equal(Vector3.Zero, Vector3.zero.normalized);
        Assert.Equal(Vector2.Zero, Vector2.zero.normalized);
        MathAssert.Close(new Vector3(0.6f, 0.8f, 0f), MathUtil.ClampMagnitude(new Vector3(3f, 4f, 0f), 1f));
        Assert.Equal(new Vector3(0.1f, 0.2f, 0f), MathUtil.ClampMagnitude(new Vector3(0.1f, 0.2f, 0f), 1f));
        // The normal has length 2, so its squared length must be divided out: the dot product 8
        // over 4 is 2, and twice the normal removes the whole y of 4.
        Assert.Equal(new Vector3(3f, 0f, 5f), MathUtil.ProjectOnPlane(new Vector3(3f, 4f, 5f), new Vector3(0f, 2f, 0f)));
        Assert.Equal(Vector3.Zero, MathUtil.Project(new Vector3(3f, 4f, 5f), Vector3.zero));
    }

    /// <summary>
    /// From 350 to 10 the plain difference is -340, which wraps to 20. An exact half turn must come
    /// out as +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void Delta_angle_takes_the_short_way_round(float current, float target, float expected)
        => Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);

    [Fact]
    public void Angle_helpers_wrap_through_zero()
    {
        Assert.Equal(0f, Mathf.LerpAngle(350f, 10f, 0.5f) % 360f, 3);
        Assert.Equal(355f, Mathf.MoveTowardsAngle(350f, 10f, 5f), 3);
        // The step of 25 exceeds the gap of 20, so the target comes back as it was given: 10, not
        // 370.
        Assert.Equal(10f, Mathf.MoveTowardsAngle(350f, 10f, 25f), 3);
        Assert.Equal(350f, Mathf.Repeat(-10f, 360f), 3);
        Assert.Equal(1f, Mathf.PingPong(3f, 2f), 3);
    }

    [Fact]
    public void Scalar_edge_cases_follow_their_conventions()
    {
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(-1f, Mathf.Sign(-0.5f));
        // Equal ends leave no range to divide by; the answer must be 0, not NaN or infinity.
        Assert.Equal(0f, Mathf.InverseLerp(2f, 2f, 5f));
        Assert.Equal(1f, Mathf.InverseLerp(2f, 4f, 5f));
        Assert.Equal(3f, Mathf.Lerp(1f, 3f, 7f));
        Assert.Equal(5f, Mathf.LerpUnclamped(1f, 3f, 2f));
        Assert.Equal(-2, Mathf.FloorToInt(-1.5f));
        // A tie goes to the even neighbour, so 2.5 gives 2, not 3.
        Assert.Equal(2, Mathf.RoundToInt(2.5f));
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
    }

    [Fact]
    public void Smooth_damp_settles_on_the_target_without_overshooting()
    {
        float position = 0f, velocity = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            // The velocity is carried from call to call through the ref argument; 120 steps of
            // 1/60 make two seconds.
            position = Mathf.SmoothDamp(position, 10f, ref velocity, 0.3f, Mathf.Infinity, 1f / 60f);
            Assert.True(position <= 10f, $"overshot to {position} on frame {frame}");
        }
        Assert.Equal(10f, position, 2);

        float capped = 0f, cappedVelocity = 0f;
        capped = Mathf.SmoothDamp(capped, 10f, ref cappedVelocity, 0.3f, 1f, 1f);
        Assert.True(capped <= 1.0001f, $"moved {capped} in one second at a speed limit of 1");
    }
}
