/*
 * Fixes the rotation conventions: the order of Euler angles, the left-handed axes and what
 * eulerAngles reads back. Whole rotations are compared by angle through MathAssert.SameRotation
 * and turned vectors by distance through MathAssert.Near, because float error rules out exact
 * equality. A change of sign or order in the quaternion code shows up here first as a wrong axis.
 */
using Engine;

namespace Engine.Tests.Math;

public class QuaternionTests
{
    /// <summary>
    /// The rows keep pitch within 90 degrees of level and the angles within 0 to 360, so the same
    /// triple can come back. A pitch of 100 would share its rotation with a different triple.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(80f, 120f, 270f)]
    public void EulerRoundTripsThroughQuaternion(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Vector3 back = q.eulerAngles;
        MathAssert.SameRotation(q, Quaternion.Euler(back));
        MathAssert.Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // A product applies its rightmost factor first, hence z by 30, then x by 10, then y by 20.
        Quaternion composed = Quaternion.AngleAxis(20f, Vector3.up) * Quaternion.AngleAxis(10f, Vector3.right) * Quaternion.AngleAxis(30f, Vector3.forward);
        MathAssert.SameRotation(composed, Quaternion.Euler(10f, 20f, 30f));
    }

    [Fact]
    public void StraightDownLooksHaveNoRoll()
    {
        // At a pitch of 90, yaw and roll turn about the same line and their split is not unique,
        // so the test compares the whole rotation and the pitch.
        Vector3 e = Quaternion.Euler(90f, 30f, 0f).eulerAngles;
        MathAssert.SameRotation(Quaternion.Euler(90f, 30f, 0f), Quaternion.Euler(e));
        Assert.Equal(90f, e.x, 2);
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw 90 turns forward to the right
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitch 90 turns forward down
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]    // roll leaves forward alone
    public void ForwardFollowsLeftHandedAxes(float pitch, float yaw, float roll, float fx, float fy, float fz) =>
        MathAssert.Near(new Vector3(fx, fy, fz), Quaternion.Euler(pitch, yaw, roll) * Vector3.forward);

    [Fact]
    public void LookRotationPointsForwardAtTheTarget()
    {
        // Normalized because a turned forward vector has length 1.
        Vector3 direction = new Vector3(1f, 2f, 3f).normalized;
        Quaternion q = Quaternion.LookRotation(direction);
        MathAssert.Near(direction, q * Vector3.forward);
        Assert.True(Vector3.Dot(q * Vector3.right, Vector3.up) < 1E-5f);
    }

    [Fact]
    public void InverseUndoesAndSlerpHalvesTheAngle()
    {
        Quaternion q = Quaternion.Euler(10f, 70f, -20f);
        MathAssert.SameRotation(Quaternion.identity, q * Quaternion.Inverse(q));
        Quaternion half = Quaternion.Slerp(Quaternion.identity, Quaternion.AngleAxis(90f, Vector3.up), 0.5f);
        MathAssert.SameRotation(Quaternion.AngleAxis(45f, Vector3.up), half);
        MathAssert.SameRotation(Quaternion.AngleAxis(90f, Vector3.up), Quaternion.FromToRotation(Vector3.forward, Vector3.right));
    }
}
