/*
 * Compares vectors by distance and rotations by the angle between them, failing with both values
 * in the message.
 */
using System.Numerics;

namespace Lumberkip.Platform.Tests;

internal static class MathAssert
{
    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}.");
    }

    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        // An angle treats a quaternion and its negation as equal; comparing components would not.
        float angle = MathUtil.Angle(expected, actual);
        if (angle > toleranceDegrees)
            Assert.Fail($"Expected {expected}, got {actual}: {angle} degrees apart.");
    }
}
