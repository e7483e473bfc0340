/*
 * Fixes the conventions of Euler angles in degrees: which way each axis turns, in what order the
 * axes apply, and what range the angles have when read back. Vectors are rotated and compared with
 * known results, while angles are converted to a quaternion and back through MathUtil.Euler and
 * ToEuler. Changing any of these conventions would turn every rotation built from angles.
 */
using System.Numerics;

namespace Lumberkip.Platform.Tests;

public sealed class EulerTests
{
    /// <summary>
    /// Each row holds the angles, a vector and where it must land. A pitch of 90, for example,
    /// takes forward (0, 0, 1) down to (0, -1, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f, -1f, 0f, 0f)]
    public void Each_axis_turns_clockwise_looking_along_it(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
        => MathAssert.Close(new Vector3(ex, ey, ez), MathUtil.Rotate(MathUtil.Euler(x, y, z), new Vector3(vx, vy, vz)));

    [Fact]
    public void A_yaw_of90_turns_forward_into_right_through_the_extension_surface()
    {
        MathAssert.Close(Vector3.right, Quaternion.Euler(0f, 90f, 0f) * Vector3.forward);
        MathAssert.Close(Vector3.right, Quaternion.AngleAxis(90f, Vector3.up) * Vector3.forward);
    }

    [Fact]
    public void Roll_comes_first_then_pitch_then_yaw()
    {
        // Rolling up by 90 gives left; yawing left by 90 gives forward. Yaw first would leave up as up and end at left.
        MathAssert.Close(Vector3.forward, MathUtil.Rotate(MathUtil.Euler(0f, 90f, 90f), Vector3.up));
        // Pitching forward by 90 gives down, which yaw leaves alone. Yaw first would end at right.
        MathAssert.Close(Vector3.down, MathUtil.Rotate(MathUtil.Euler(90f, 90f, 0f), Vector3.forward));

        var v = new Vector3(0.3f, -0.5f, 0.8f);
        // The innermost call acts first: roll 70 about forward, then pitch 30 about right, then
        // yaw 50 about up. Euler takes the same angles as pitch, yaw, roll.
        Vector3 stepByStep = MathUtil.Rotate(MathUtil.AngleAxis(50f, Vector3.up),
            MathUtil.Rotate(MathUtil.AngleAxis(30f, Vector3.right),
                MathUtil.Rotate(MathUtil.AngleAxis(70f, Vector3.forward), v)));
        MathAssert.Close(stepByStep, MathUtil.Rotate(MathUtil.Euler(30f, 50f, 70f), v));
    }

    /// <summary>
    /// With pitch at 90 or -90, yaw and roll turn about the same line, so many angle triples give
    /// one rotation; the test therefore compares rotations, not angles. The last row guards the
    /// wrap: -0.00001 + 360 rounds to exactly 360 in a float, which is outside the range.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f)]
    [InlineData(370f, 725f, -400f)]
    [InlineData(120f, 0f, 0f)]
    [InlineData(45f, 180f, 270f)]
    [InlineData(180f, 90f, 180f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 45f, 20f)]
    [InlineData(270f, -45f, 200f)]
    [InlineData(89.99f, 10f, 20f)]
    [InlineData(90.00005f, 200f, 20f)]
    [InlineData(-89.97f, 300f, 40f)]
    [InlineData(0f, -0.00001f, 0f)]
    public void Reading_back_gives_angles_in0_to360_that_recreate_the_rotation(float x, float y, float z)
    {
        Quaternion rotation = MathUtil.Euler(x, y, z);
        Vector3 euler = MathUtil.ToEuler(rotation);

        // 359.99997 is the largest float below 360, so 360 itself fails.
        Assert.InRange(euler.X, 0f, 359.99997f);
        Assert.InRange(euler.Y, 0f, 359.99997f);
        Assert.InRange(euler.Z, 0f, 359.99997f);
        MathAssert.SameRotation(rotation, MathUtil.Euler(euler), 0.001f);
        Assert.Equal(euler, rotation.eulerAngles);
    }

    /// <summary>
    /// Angles outside the range come back wrapped: 370 as 10, 725 as 5 and -400 as 320. In the last
    /// row pitch is 90, where the turn must be reported as yaw with no roll.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(370f, 725f, -400f, 10f, 5f, 320f)]
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)]
    public void Angles_already_in_range_read_back_unchanged(float x, float y, float z, float ex, float ey, float ez)
        => MathAssert.Close(new Vector3(ex, ey, ez), MathUtil.ToEuler(MathUtil.Euler(x, y, z)), 0.01f);
}
