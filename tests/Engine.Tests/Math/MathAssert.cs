/*
 * Compares vectors by the length of their difference and rotations by the angle between them,
 * failing the test with both values in the message once the tolerance is exceeded.
 */
using Engine;

namespace Engine.Tests.Math;

internal static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1E-4f)
    {
        if ((expected - actual).magnitude > tolerance)
            Assert.Fail($"Expected {expected.ToString("F5")} but got {actual.ToString("F5")}");
    }

    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        float angle = Quaternion.Angle(expected, actual);
        if (angle > toleranceDegrees) Assert.Fail($"Rotations {expected} and {actual} differ by {angle} degrees");
    }
}
