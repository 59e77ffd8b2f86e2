using System.Numerics;

namespace Drivetown.Engine.Physics;

/// <summary>A symmetric 3×3 matrix by its rows, enough for world-space inverse inertia.</summary>
internal readonly struct Matrix3
{
    public readonly Vector3 Row0;
    public readonly Vector3 Row1;
    public readonly Vector3 Row2;

    public Matrix3(Vector3 row0, Vector3 row1, Vector3 row2)
    {
        Row0 = row0;
        Row1 = row1;
        Row2 = row2;
    }

    public static readonly Matrix3 Zero = default;

    public Vector3 Transform(Vector3 v) => new(Vector3.Dot(Row0, v), Vector3.Dot(Row1, v), Vector3.Dot(Row2, v));

    /// <summary>R · diag(d) · Rᵀ for the rotation <paramref name="q"/>: a body-axes diagonal tensor in world axes.</summary>
    public static Matrix3 RotatedDiagonal(Quaternion q, Vector3 d)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Body axis k in world is row k of System.Numerics' matrix, that is column k of R.
        var c0 = new Vector3(m.M11, m.M12, m.M13);
        var c1 = new Vector3(m.M21, m.M22, m.M23);
        var c2 = new Vector3(m.M31, m.M32, m.M33);
        // Element (i, j) = Σk R[i,k] d[k] R[j,k].
        var r0 = new Vector3(c0.X, c1.X, c2.X);
        var r1 = new Vector3(c0.Y, c1.Y, c2.Y);
        var r2 = new Vector3(c0.Z, c1.Z, c2.Z);
        var r0d = r0 * d;
        var r1d = r1 * d;
        var r2d = r2 * d;
        return new Matrix3(
            new Vector3(Vector3.Dot(r0d, r0), Vector3.Dot(r0d, r1), Vector3.Dot(r0d, r2)),
            new Vector3(Vector3.Dot(r1d, r0), Vector3.Dot(r1d, r1), Vector3.Dot(r1d, r2)),
            new Vector3(Vector3.Dot(r2d, r0), Vector3.Dot(r2d, r1), Vector3.Dot(r2d, r2)));
    }
}
