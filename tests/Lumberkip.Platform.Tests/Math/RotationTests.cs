/*
 * Tests MathUtil's look, from-to, angle, interpolation and TRS functions, often by turning a known
 * axis and checking where it lands. Checking the result on a vector leaves the quaternion's sign
 * free, since a quaternion and its negation turn vectors alike. Inputs where a cross product
 * vanishes or a length is zero get their own cases, because there the usual formula has no axis to
 * work with.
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
    public void LookRotationTurnsForwardOntoTheDirectionWithoutRoll(float x, float y, float z)
    {
        var direction = new Vector3(x, y, z);
        Quaternion look = MathUtil.LookRotation(direction);

        MathAssert.Close(Vector3.Normalize(direction), MathUtil.Rotate(look, Vector3.forward));
        // A level right axis alone would also allow an upside-down result, which the next check
        // excludes.
        Assert.Equal(0f, Vector3.Dot(MathUtil.Rotate(look, Vector3.right), Vector3.up), 4);
        Assert.True(Vector3.Dot(MathUtil.Rotate(look, Vector3.up), Vector3.up) > 0f);
    }

    [Fact]
    public void LookRotationKeepsItsUpTowardsTheGivenUp()
    {
        Quaternion look = MathUtil.LookRotation(Vector3.forward, new Vector3(1f, 1f, 0f));

        MathAssert.Close(Vector3.forward, MathUtil.Rotate(look, Vector3.forward));
        MathAssert.Close(Vector3.Normalize(new Vector3(1f, 1f, 0f)), MathUtil.Rotate(look, Vector3.up));
    }

    /// <summary>
    /// Forward and up are parallel here, or up is zero, so their cross product gives no right axis.
    /// The roll is then undetermined, and only the facing and unit length are asserted.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -2f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 5f)]
    public void LookRotationAlongItsUpOrWithoutUpStillFacesTheDirection(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var direction = new Vector3(fx, fy, fz);
        Quaternion look = MathUtil.LookRotation(direction, new Vector3(ux, uy, uz));

        Assert.InRange(look.Length(), 0.9999f, 1.0001f);
        MathAssert.Close(Vector3.Normalize(direction), MathUtil.Rotate(look, Vector3.forward));
    }

    [Fact]
    public void LookRotationOfNoDirectionIsIdentity()
        => Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.zero, Vector3.up));

    /// <summary>
    /// The first four rows are exact opposites: any perpendicular axis would do, so the test checks
    /// where from lands and not which axis was used.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, -2f, -2f, -2f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0.3f, -0.4f, 2f, -1f, 5f, 0.5f)]
    public void FromToRotationTurnsOneDirectionOntoTheOtherEvenWhenOpposite(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        Quaternion turn = MathUtil.FromToRotation(from, to);

        Assert.InRange(turn.Length(), 0.9999f, 1.0001f);
        MathAssert.Close(Vector3.Normalize(to), Vector3.Normalize(MathUtil.Rotate(turn, from)));
    }

    /// <summary>
    /// 270 degrees one way is 90 the other. For 0.01 degrees the cosine of the half angle rounds to
    /// 1 in a float, so an arccosine of it would return 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 90f)]
    [InlineData(0f, 270f, 0f, 90f)]
    [InlineData(0f, 180f, 0f, 180f)]
    [InlineData(30f, 0f, 0f, 30f)]
    [InlineData(0f, 0.01f, 0f, 0.01f)]
    public void AngleBetweenRotationsTakesTheShortWayRound(float x, float y, float z, float expected)
        => Assert.Equal(expected, MathUtil.Angle(Quaternion.Identity, MathUtil.Euler(x, y, z)), 2);

    [Fact]
    public void AQuaternionAndItsNegationAreTheSameRotation()
    {
        Quaternion q = MathUtil.Euler(20f, 40f, 60f);
        Assert.Equal(0f, MathUtil.Angle(q, Quaternion.Negate(q)), 2);
    }

    [Fact]
    public void SlerpClampsItsFactorAndTakesTheShorterArc()
    {
        Quaternion a = MathUtil.Euler(0f, 10f, 0f);
        Quaternion b = MathUtil.Euler(0f, 100f, 0f);

        MathAssert.SameRotation(a, MathUtil.Slerp(a, b, -1f));
        MathAssert.SameRotation(b, MathUtil.Slerp(a, b, 2f));
        MathAssert.SameRotation(MathUtil.Euler(0f, 55f, 0f), MathUtil.Slerp(a, b, 0.5f));
        // The negated b is the same rotation with the opposite sign. Without a sign flip the blend
        // would take the 270 degree arc and be at 235 half way instead of 55.
        MathAssert.SameRotation(MathUtil.Euler(0f, 55f, 0f), MathUtil.Slerp(a, Quaternion.Negate(b), 0.5f));
        MathAssert.SameRotation(MathUtil.Euler(0f, 190f, 0f), MathUtil.SlerpUnclamped(a, b, 2f));
        MathAssert.SameRotation(MathUtil.Euler(0f, 55f, 0f), MathUtil.Lerp(a, b, 0.5f));
        MathAssert.SameRotation(b, MathUtil.Lerp(a, b, 3f));
    }

    [Fact]
    public void RotateTowardsStepsByTheLimitAndStopsExactlyAtTheTarget()
    {
        Quaternion from = MathUtil.Euler(0f, 0f, 0f);
        Quaternion to = MathUtil.Euler(0f, 45f, 0f);
        float[] expectedTurned = [10f, 20f, 30f, 40f, 45f, 45f];

        // Four full steps reach 40, the fifth is cut to 5, and the sixth stays put.
        Quaternion current = from;
        foreach (float turned in expectedTurned)
        {
            current = MathUtil.RotateTowards(current, to, 10f);
            Assert.Equal(turned, MathUtil.Angle(from, current), 2);
            Assert.Equal(45f - turned, MathUtil.Angle(current, to), 2);
        }
        // No tolerance: the last step must give exactly the target's value.
        Assert.Equal(to, current);
    }

    [Fact]
    public void SignedAngleIsPositiveForTheTurnAPositiveYawMakes()
    {
        Assert.Equal(90f, MathUtil.SignedAngle(Vector3.forward, Vector3.right, Vector3.up), 3);
        Assert.Equal(-90f, MathUtil.SignedAngle(Vector3.forward, Vector3.left, Vector3.up), 3);
        Assert.Equal(180f, MathUtil.Angle(Vector3.forward, Vector3.back), 3);
        // A zero vector has no direction, so the agreed answer is 0 rather than NaN.
        Assert.Equal(0f, MathUtil.Angle(Vector3.zero, Vector3.back));
    }

    [Fact]
    public void TrsScalesThenRotatesThenMoves()
    {
        // Scaling after the turn would leave (0, 0, -1) and end at (1, 2, 2), so the uneven scale
        // exposes a wrong order.
        Matrix4x4 m = MathUtil.TRS(new Vector3(1f, 2f, 3f), MathUtil.Euler(0f, 90f, 0f), new Vector3(2f, 1f, 1f));

        // (1, 0, 0) scaled to (2, 0, 0), yawed to (0, 0, -2), moved to (1, 2, 1).
        MathAssert.Close(new Vector3(1f, 2f, 1f), Vector3.Transform(Vector3.right, m));
    }
}
