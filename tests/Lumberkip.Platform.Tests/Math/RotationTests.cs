/*
 * Tests the rotation helpers of MathUtil: building rotations from directions, measuring angles
 * between them, blending, stepping and composing a matrix. Results are mostly checked by what they
 * do to known vectors, or with MathAssert.SameRotation, because a quaternion and its negation
 * stand for one rotation and their components would differ. Many rows are the degenerate inputs,
 * such as parallel, opposite or zero vectors, where the usual cross product gives no axis.
 */
using System.Numerics;

namespace Lumberkip.Platform.Tests;

public sealed class RotationTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -3f)]
    [InlineData(2f, 1f, -2f)]
    [InlineData(-0.2f, -0.9f, 0.1f)]
    public void Look_rotation_turns_forward_onto_the_direction_without_roll(float x, float y, float z)
    {
        var direction = new Vector3(x, y, z);
        Quaternion look = MathUtil.LookRotation(direction);

        MathAssert.Close(Vector3.Normalize(direction), MathUtil.Rotate(look, Vector3.forward));
        // A level right axis means no roll, but an upside-down result would pass this too; the
        // next check rules that out.
        Assert.Equal(0f, Vector3.Dot(MathUtil.Rotate(look, Vector3.right), Vector3.up), 4);
        Assert.True(Vector3.Dot(MathUtil.Rotate(look, Vector3.up), Vector3.up) > 0f);
    }

    [Fact]
    public void Look_rotation_keeps_its_up_towards_the_given_up()
    {
        // This up is already perpendicular to forward, so it can be met exactly, by a roll of 45
        // degrees.
        Quaternion look = MathUtil.LookRotation(Vector3.forward, new Vector3(1f, 1f, 0f));

        MathAssert.Close(Vector3.forward, MathUtil.Rotate(look, Vector3.forward));
        MathAssert.Close(Vector3.Normalize(new Vector3(1f, 1f, 0f)), MathUtil.Rotate(look, Vector3.up));
    }

    /// <summary>
    /// Up is parallel to the direction, opposite to it or zero, so their cross product vanishes and
    /// the roll is undetermined. Only unit length and facing are checked.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -2f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 5f)]
    public void Look_rotation_along_its_up_or_without_up_still_faces_the_direction(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var direction = new Vector3(fx, fy, fz);
        Quaternion look = MathUtil.LookRotation(direction, new Vector3(ux, uy, uz));

        Assert.InRange(look.Length(), 0.9999f, 1.0001f);
        MathAssert.Close(Vector3.Normalize(direction), MathUtil.Rotate(look, Vector3.forward));
    }

    /// <summary>
    /// A zero vector cannot be normalised, so identity stands in for a result full of NaN.
    /// </summary>
    [Fact]
    public void Look_rotation_of_no_direction_is_identity()
        => Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.zero, Vector3.up));

    /// <summary>
    /// In the first four rows the vectors are opposite: their cross product is zero and any
    /// perpendicular axis would serve. Some inputs are not unit length, so the results are compared
    /// by direction only.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, -2f, -2f, -2f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0.3f, -0.4f, 2f, -1f, 5f, 0.5f)]
    public void From_to_rotation_turns_one_direction_onto_the_other_even_when_opposite(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        Quaternion turn = MathUtil.FromToRotation(from, to);

        Assert.InRange(turn.Length(), 0.9999f, 1.0001f);
        MathAssert.Close(Vector3.Normalize(to), Vector3.Normalize(MathUtil.Rotate(turn, from)));
    }

    /// <summary>
    /// A yaw of 270 is 90 the other way round. In the last row the cosine of half the angle rounds
    /// to 1 in a float, so an arccosine of it would give 0 and miss the 0.01.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 90f)]
    [InlineData(0f, 270f, 0f, 90f)]
    [InlineData(0f, 180f, 0f, 180f)]
    [InlineData(30f, 0f, 0f, 30f)]
    [InlineData(0f, 0.01f, 0f, 0.01f)]
    public void Angle_between_rotations_takes_the_short_way_round(float x, float y, float z, float expected)
        => Assert.Equal(expected, MathUtil.Angle(Quaternion.Identity, MathUtil.Euler(x, y, z)), 2);

    [Fact]
    public void A_quaternion_and_its_negation_are_the_same_rotation()
    {
        Quaternion q = MathUtil.Euler(20f, 40f, 60f);
        // The dot product of the two is -1, which would read as 360 degrees if its sign were kept.
        Assert.Equal(0f, MathUtil.Angle(q, Quaternion.Negate(q)), 2);
    }

    [Fact]
    public void Slerp_clamps_its_factor_and_takes_the_shorter_arc()
    {
        Quaternion a = MathUtil.Euler(0f, 10f, 0f);
        Quaternion b = MathUtil.Euler(0f, 100f, 0f);

        MathAssert.SameRotation(a, MathUtil.Slerp(a, b, -1f));
        MathAssert.SameRotation(b, MathUtil.Slerp(a, b, 2f));
        MathAssert.SameRotation(MathUtil.Euler(0f, 55f, 0f), MathUtil.Slerp(a, b, 0.5f));
        // Negating b leaves its rotation alone but makes the dot product negative, so a blend that
        // ignored the sign would go the long way round.
        MathAssert.SameRotation(MathUtil.Euler(0f, 55f, 0f), MathUtil.Slerp(a, Quaternion.Negate(b), 0.5f));
        // Without the clamp the turn runs on past b: 10 + 2 * 90 = 190.
        MathAssert.SameRotation(MathUtil.Euler(0f, 190f, 0f), MathUtil.SlerpUnclamped(a, b, 2f));
        // Halfway is where a normalised linear blend and a slerp agree, so the same 55 is
        // expected.
        MathAssert.SameRotation(MathUtil.Euler(0f, 55f, 0f), MathUtil.Lerp(a, b, 0.5f));
        MathAssert.SameRotation(b, MathUtil.Lerp(a, b, 3f));
    }

    [Fact]
    public void Rotate_towards_steps_by_the_limit_and_stops_exactly_at_the_target()
    {
        Quaternion from = MathUtil.Euler(0f, 0f, 0f);
        Quaternion to = MathUtil.Euler(0f, 45f, 0f);
        // The fifth step would reach 50, so it is cut to 45, and the sixth must not move.
        float[] expectedTurned = [10f, 20f, 30f, 40f, 45f, 45f];

        Quaternion current = from;
        foreach (float turned in expectedTurned)
        {
            current = MathUtil.RotateTowards(current, to, 10f);
            Assert.Equal(turned, MathUtil.Angle(from, current), 2);
            Assert.Equal(45f - turned, MathUtil.Angle(current, to), 2);
        }
        // Compared exactly, without tolerance: the last step has to land on the target itself, so
        // callers can test for arrival.
        Assert.Equal(to, current);
    }

    [Fact]
    public void Signed_angle_is_positive_for_the_turn_a_positive_yaw_makes()
    {
        Assert.Equal(90f, MathUtil.SignedAngle(Vector3.forward, Vector3.right, Vector3.up), 3);
        Assert.Equal(-90f, MathUtil.SignedAngle(Vector3.forward, Vector3.left, Vector3.up), 3);
        Assert.Equal(180f, MathUtil.Angle(Vector3.forward, Vector3.back), 3);
        // A zero vector has no direction, and its angle to anything is given as 0 instead of NaN.
        Assert.Equal(0f, MathUtil.Angle(Vector3.zero, Vector3.back));
    }

    [Fact]
    public void Trs_scales_then_rotates_then_moves()
    {
        // The uneven scale exposes a wrong order: rotating before scaling would give (0, 0, -1)
        // and end at (1, 2, 2).
        Matrix4x4 m = MathUtil.TRS(new Vector3(1f, 2f, 3f), MathUtil.Euler(0f, 90f, 0f), new Vector3(2f, 1f, 1f));

        // (1, 0, 0) scaled to (2, 0, 0), yawed to (0, 0, -2), moved to (1, 2, 1).
        MathAssert.Close(new Vector3(1f, 2f, 1f), Vector3.Transform(Vector3.right, m));
    }
}
