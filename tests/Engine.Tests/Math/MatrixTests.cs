/*
 * Pins down how Matrix4x4 composes, inverts and transforms points, using small matrices whose
 * results can be followed by hand. Points go through the full transform, while directions skip the
 * translation.
 */
using Engine;

namespace Engine.Tests.Math;

public class MatrixTests
{
    [Fact]
    public void TrsInverseUndoesThePoint()
    {
        Matrix4x4 m = Matrix4x4.TRS(new Vector3(1f, -2f, 3f), Quaternion.Euler(30f, 40f, 50f), new Vector3(2f, 0.5f, 3f));
        Vector3 p = new(4f, 5f, -6f);
        MathAssert.Near(p, m.inverse.MultiplyPoint(m.MultiplyPoint(p)));
        Matrix4x4 identity = m * m.inverse;
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(r == c ? 1f : 0f, identity[r, c], 4);
    }

    [Fact]
    public void TrsScalesThenRotatesThenTranslates()
    {
        Matrix4x4 m = Matrix4x4.TRS(new Vector3(10f, 0f, 0f), Quaternion.AngleAxis(90f, Vector3.up), new Vector3(2f, 2f, 2f));
        // Right doubles to (2, 0, 0), turns to (0, 0, -2) and then moves to (10, 0, -2); the
        // vector version stops before the move.
        MathAssert.Near(new Vector3(10f, 0f, -2f), m.MultiplyPoint3x4(Vector3.right));
        MathAssert.Near(new Vector3(0f, 0f, -2f), m.MultiplyVector(Vector3.right));
    }

    /// <summary>
    /// A zero scale on y leaves nothing to invert, and the result is the zero matrix instead of an
    /// exception.
    /// </summary>
    [Fact]
    public void SingularMatrixInvertsToZero() => Assert.Equal(Matrix4x4.zero, Matrix4x4.Scale(new Vector3(1f, 0f, 1f)).inverse);

    [Fact]
    public void MultiplyPointDividesByW()
    {
        Matrix4x4 p = Matrix4x4.Perspective(90f, 1f, 1f, 100f);
        // The near and far planes lie at z -1 and -100 and must land on depths -1 and 1 after the
        // divide.
        Vector3 near = p.MultiplyPoint(new Vector3(0f, 0f, -1f));
        Vector3 far = p.MultiplyPoint(new Vector3(0f, 0f, -100f));
        Assert.Equal(-1f, near.z, 4);
        Assert.Equal(1f, far.z, 3);
    }
}
