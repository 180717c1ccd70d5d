/*
 * Represents affine transforms and projections as sixteen floats and provides their construction,
 * composition, inversion and application to points and vectors. TRS, Ortho and Perspective build
 * matrices, and the product operator chains them with the right-hand factor applied first. The
 * two-index accessor maps to the flat column-major one, which rows, columns, transpose, Equals and
 * ToString go through. Determinant and Inverse share the Minors helper. For a matrix made by TRS,
 * GetPosition, rotation and lossyScale read the parts back out of the columns.
 */
using System.Globalization;

namespace Engine;

/// <summary>4x4 matrix for column vectors; mRC is row R, column C.</summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    /// <summary>
    /// Declared column by column, so the memory order matches the flat indexer: index 13 is m13.
    /// Reordering the fields would change the layout seen by any code that reads the struct as raw
    /// floats.
    /// </summary>
    public float m00, m10, m20, m30;
    public float m01, m11, m21, m31;
    public float m02, m12, m22, m32;
    public float m03, m13, m23, m33;

    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        m00 = column0.x; m10 = column0.y; m20 = column0.z; m30 = column0.w;
        m01 = column1.x; m11 = column1.y; m21 = column1.z; m31 = column1.w;
        m02 = column2.x; m12 = column2.y; m22 = column2.z; m32 = column2.w;
        m03 = column3.x; m13 = column3.y; m23 = column3.z; m33 = column3.w;
    }

    /// <summary>
    /// The default of the struct, so an uninitialised matrix is zero and not identity.
    /// </summary>
    public static Matrix4x4 zero => default;

    public static Matrix4x4 identity => new(
        new Vector4(1f, 0f, 0f, 0f), new Vector4(0f, 1f, 0f, 0f), new Vector4(0f, 0f, 1f, 0f), new Vector4(0f, 0f, 0f, 1f));

    public float this[int row, int column]
    {
        // Row 1, column 3 becomes index 13. Only the combined index is range-checked, so callers
        // must keep both row and column in 0..3.
        readonly get => this[row + column * 4];
        set => this[row + column * 4] = value;
    }

    /// <summary>Element by column-major index.</summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => m00, 1 => m10, 2 => m20, 3 => m30,
            4 => m01, 5 => m11, 6 => m21, 7 => m31,
            8 => m02, 9 => m12, 10 => m22, 11 => m32,
            12 => m03, 13 => m13, 14 => m23, 15 => m33,
            _ => throw new IndexOutOfRangeException("Matrix4x4 index must be 0..15"),
        };
        set
        {
            switch (index)
            {
                case 0: m00 = value; break; case 1: m10 = value; break; case 2: m20 = value; break; case 3: m30 = value; break;
                case 4: m01 = value; break; case 5: m11 = value; break; case 6: m21 = value; break; case 7: m31 = value; break;
                case 8: m02 = value; break; case 9: m12 = value; break; case 10: m22 = value; break; case 11: m32 = value; break;
                case 12: m03 = value; break; case 13: m13 = value; break; case 14: m23 = value; break; case 15: m33 = value; break;
                default: throw new IndexOutOfRangeException("Matrix4x4 index must be 0..15");
            }
        }
    }

    public readonly Vector4 GetColumn(int index) => new(this[0, index], this[1, index], this[2, index], this[3, index]);
    public readonly Vector4 GetRow(int index) => new(this[index, 0], this[index, 1], this[index, 2], this[index, 3]);

    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.x; this[1, index] = column.y; this[2, index] = column.z; this[3, index] = column.w;
    }

    public void SetRow(int index, Vector4 row)
    {
        this[index, 0] = row.x; this[index, 1] = row.y; this[index, 2] = row.z; this[index, 3] = row.w;
    }

    public readonly Matrix4x4 transpose
    {
        get
        {
            // Fills a separate matrix, so no element is overwritten before it has been read.
            var t = new Matrix4x4();
            for (int r = 0; r < 4; r++)
                for (int c = 0; c < 4; c++)
                    t[r, c] = this[c, r];
            return t;
        }
    }

    /// <summary>
    /// Uses the == operator, so its tolerance is whatever Vector4's == applies, unlike the exact
    /// Equals.
    /// </summary>
    public readonly bool isIdentity => this == identity;
    public readonly Matrix4x4 inverse => Inverse(this);
    public readonly float determinant => Determinant(this);

    /// <summary>Translation column.</summary>
    public readonly Vector3 GetPosition() => new(m03, m13, m23);

    /// <summary>
    /// Normalizing the first three columns removes the scale, leaving the axes that FromBasis
    /// needs. The columns must be perpendicular, so a sheared matrix has no exact answer here.
    /// </summary>
    public readonly Quaternion rotation
    {
        get
        {
            Vector3 r = new Vector3(m00, m10, m20).normalized;
            Vector3 u = new Vector3(m01, m11, m21).normalized;
            Vector3 f = new Vector3(m02, m12, m22).normalized;
            return Quaternion.FromBasis(r, u, f);
        }
    }

    /// <summary>
    /// Lengths of the three axis columns, so the sign of a scale is lost: a scale of (-2, 1, 1)
    /// reads back as (2, 1, 1).
    /// </summary>
    public readonly Vector3 lossyScale =>
        new(new Vector3(m00, m10, m20).magnitude, new Vector3(m01, m11, m21).magnitude, new Vector3(m02, m12, m22).magnitude);

    /// <summary>
    /// Treats p as having w = 1 and divides by the resulting w, which projections need. A point
    /// that maps to w = 0 yields infinite or NaN components.
    /// </summary>
    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        float x = m00 * p.x + m01 * p.y + m02 * p.z + m03;
        float y = m10 * p.x + m11 * p.y + m12 * p.z + m13;
        float z = m20 * p.x + m21 * p.y + m22 * p.z + m23;
        float w = m30 * p.x + m31 * p.y + m32 * p.z + m33;
        w = 1f / w;
        return new Vector3(x * w, y * w, z * w);
    }

    /// <summary>
    /// Skips the bottom row and the divide. It equals MultiplyPoint only when the bottom row is (0,
    /// 0, 0, 1), as in matrices from TRS; with a Perspective matrix the result would lack the
    /// perspective divide.
    /// </summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>
    /// Leaves out the translation column, so directions and offsets are rotated and scaled but not
    /// moved.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    public void SetTRS(Vector3 pos, Quaternion q, Vector3 s) => this = TRS(pos, q, s);

    public static Matrix4x4 Translate(Vector3 v)
    {
        Matrix4x4 m = identity;
        m.m03 = v.x; m.m13 = v.y; m.m23 = v.z;
        return m;
    }

    public static Matrix4x4 Scale(Vector3 v)
    {
        Matrix4x4 m = identity;
        m.m00 = v.x; m.m11 = v.y; m.m22 = v.z;
        return m;
    }

    public static Matrix4x4 Rotate(Quaternion q) => TRS(Vector3.zero, q, Vector3.one);

    /// <summary>Translation * rotation * scale.</summary>
    public static Matrix4x4 TRS(Vector3 pos, Quaternion q, Vector3 s)
    {
        // Rotating the scaled unit axes gives the columns of rotation * scale directly, which
        // saves two matrix products. A point is therefore scaled first, then rotated, then moved
        // by pos.
        Vector3 r = q * new Vector3(s.x, 0f, 0f);
        Vector3 u = q * new Vector3(0f, s.y, 0f);
        Vector3 f = q * new Vector3(0f, 0f, s.z);
        return new Matrix4x4(new Vector4(r.x, r.y, r.z, 0f), new Vector4(u.x, u.y, u.z, 0f),
            new Vector4(f.x, f.y, f.z, 0f), new Vector4(pos.x, pos.y, pos.z, 1f));
    }

    /// <summary>Orthographic projection to clip space with depth in [-1, 1].</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float zNear, float zFar)
    {
        Matrix4x4 m = identity;
        // Scale and offset together map left to -1 and right to 1. With left 0 and right 800, m00
        // is 0.0025 and m03 is -1, so x = 400 lands on 0. Opposite bounds must differ, or this
        // divides by zero.
        m.m00 = 2f / (right - left);
        m.m11 = 2f / (top - bottom);
        // The negative sign makes the view look along -z: z = -zNear maps to -1 and z = -zFar to
        // 1.
        m.m22 = -2f / (zFar - zNear);
        m.m03 = -(right + left) / (right - left);
        m.m13 = -(top + bottom) / (top - bottom);
        m.m23 = -(zFar + zNear) / (zFar - zNear);
        return m;
    }

    /// <summary>Perspective projection; <paramref name="fov"/> is the vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fov, float aspect, float zNear, float zFar)
    {
        // Cotangent of half the field of view: 90 degrees gives 1, and a narrower angle gives a
        // larger value and so a larger image.
        float f = 1f / MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
        // The -1 in m32 puts -z into w, so the later divide shrinks distant points. At z = -zNear
        // the clip z is -zNear and w is zNear, giving depth -1; z = -zFar gives 1. zNear and zFar
        // must differ, and zNear must be above zero or the depth is the same at every distance.
        var m = new Matrix4x4
        {
            m00 = f / aspect,
            m11 = f,
            m22 = (zFar + zNear) / (zNear - zFar),
            m23 = 2f * zFar * zNear / (zNear - zFar),
            m32 = -1f,
        };
        return m;
    }

    public static float Determinant(Matrix4x4 m) => new Minors(m).Determinant;

    /// <summary>The 2x2 minors of the top two and bottom two rows, shared by the determinant and the inverse.</summary>
    private readonly struct Minors
    {
        /// <summary>
        /// The s values come from rows 0 and 1, the c values from rows 2 and 3. Suffixes 0 to 5
        /// stand for the column pairs 01, 02, 03, 12, 13 and 23 in both sets.
        /// </summary>
        public readonly float s0, s1, s2, s3, s4, s5, c0, c1, c2, c3, c4, c5;

        public Minors(Matrix4x4 m)
        {
            s0 = m.m00 * m.m11 - m.m10 * m.m01;
            s1 = m.m00 * m.m12 - m.m10 * m.m02;
            s2 = m.m00 * m.m13 - m.m10 * m.m03;
            s3 = m.m01 * m.m12 - m.m11 * m.m02;
            s4 = m.m01 * m.m13 - m.m11 * m.m03;
            s5 = m.m02 * m.m13 - m.m12 * m.m03;
            c5 = m.m22 * m.m33 - m.m32 * m.m23;
            c4 = m.m21 * m.m33 - m.m31 * m.m23;
            c3 = m.m21 * m.m32 - m.m31 * m.m22;
            c2 = m.m20 * m.m33 - m.m30 * m.m23;
            c1 = m.m20 * m.m32 - m.m30 * m.m22;
            c0 = m.m20 * m.m31 - m.m30 * m.m21;
        }

        /// <summary>
        /// Laplace expansion over the row pairs: each s is multiplied by the c of the two columns
        /// it does not use, so the suffixes add up to 5. The signs follow from the column order and
        /// must not be rearranged.
        /// </summary>
        public float Determinant => s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
    }

    /// <summary>General inverse; a singular matrix gives the zero matrix.</summary>
    public static Matrix4x4 Inverse(Matrix4x4 m)
    {
        var n = new Minors(m);
        var (s0, s1, s2, s3, s4, s5) = (n.s0, n.s1, n.s2, n.s3, n.s4, n.s5);
        var (c0, c1, c2, c3, c4, c5) = (n.c0, n.c1, n.c2, n.c3, n.c4, n.c5);
        float det = n.Determinant;
        // The limit applies to the determinant, which shrinks with the cube of a uniform scale:
        // 1E-8 gives about 1E-24 and is still inverted, while 1E-11 gives about 1E-33 and returns
        // zero.
        if (MathF.Abs(det) < 1E-30f) return zero;
        float inv = 1f / det;
        // Adjugate divided by the determinant, with cofactors built from the shared minors. For
        // Scale(2, 4, 5), c5 is 5 and the determinant 40, so m00 is 4 * 5 / 40 = 0.5.
        var r = new Matrix4x4
        {
            m00 = (m.m11 * c5 - m.m12 * c4 + m.m13 * c3) * inv,
            m01 = (-m.m01 * c5 + m.m02 * c4 - m.m03 * c3) * inv,
            m02 = (m.m31 * s5 - m.m32 * s4 + m.m33 * s3) * inv,
            m03 = (-m.m21 * s5 + m.m22 * s4 - m.m23 * s3) * inv,
            m10 = (-m.m10 * c5 + m.m12 * c2 - m.m13 * c1) * inv,
            m11 = (m.m00 * c5 - m.m02 * c2 + m.m03 * c1) * inv,
            m12 = (-m.m30 * s5 + m.m32 * s2 - m.m33 * s1) * inv,
            m13 = (m.m20 * s5 - m.m22 * s2 + m.m23 * s1) * inv,
            m20 = (m.m10 * c4 - m.m11 * c2 + m.m13 * c0) * inv,
            m21 = (-m.m00 * c4 + m.m01 * c2 - m.m03 * c0) * inv,
            m22 = (m.m30 * s4 - m.m31 * s2 + m.m33 * s0) * inv,
            m23 = (-m.m20 * s4 + m.m21 * s2 - m.m23 * s0) * inv,
            m30 = (-m.m10 * c3 + m.m11 * c1 - m.m12 * c0) * inv,
            m31 = (m.m00 * c3 - m.m01 * c1 + m.m02 * c0) * inv,
            m32 = (-m.m30 * s3 + m.m31 * s1 - m.m32 * s0) * inv,
            m33 = (m.m20 * s3 - m.m21 * s1 + m.m22 * s0) * inv,
        };
        return r;
    }

    /// <summary>
    /// Rows of a times columns of b, so (a * b) * v equals a * (b * v) and b acts first. Swapping
    /// the operands generally gives a different transform.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => new()
    {
        m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30,
        m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31,
        m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32,
        m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33,
        m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30,
        m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31,
        m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32,
        m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33,
        m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30,
        m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31,
        m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32,
        m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33,
        m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30,
        m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31,
        m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32,
        m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33,
    };

    /// <summary>
    /// Keeps w as computed and does no perspective divide; the caller must divide if it needs a
    /// projected point.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) =>
        a.GetColumn(0) == b.GetColumn(0) && a.GetColumn(1) == b.GetColumn(1) &&
        a.GetColumn(2) == b.GetColumn(2) && a.GetColumn(3) == b.GetColumn(3);
    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !(a == b);

    /// <summary>
    /// Compares with float.Equals, so NaN matches NaN and no tolerance applies. This can disagree
    /// with ==, which leaves the comparison to Vector4.
    /// </summary>
    public readonly bool Equals(Matrix4x4 other)
    {
        for (int i = 0; i < 16; i++)
            if (!this[i].Equals(other[i])) return false;
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    /// <summary>
    /// One line per row with tabs between elements and a closing newline. The invariant culture
    /// keeps the decimal point the same on every machine.
    /// </summary>
    public override readonly string ToString()
    {
        var rows = new string[4];
        for (int r = 0; r < 4; r++)
            rows[r] = string.Format(CultureInfo.InvariantCulture, "{0:F5}\t{1:F5}\t{2:F5}\t{3:F5}", this[r, 0], this[r, 1], this[r, 2], this[r, 3]);
        return string.Join("\n", rows) + "\n";
    }
}
