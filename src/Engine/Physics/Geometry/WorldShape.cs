/*
 * Describes a box or sphere by value, with Kind deciding which size fields count. The factories
 * fill it, and the ray and overlap queries read it through the local conversion and the bounds.
 * The three axes must be perpendicular unit vectors, since dot products with them serve directly
 * as local coordinates and no length is divided out.
 */
using System.Numerics;

namespace Drivetown.Engine.Physics;

/// <summary>A collider's shape in world space: an oriented box or a sphere.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    /// <summary>Half the box's size along its own axes.</summary>
    public Vector3 HalfExtents;
    public float Radius;

    /// <summary>
    /// Stores the extents as given, so they must not be negative; the rotation overload takes
    /// absolute values first.
    /// </summary>
    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = axisX,
        AxisY = axisY,
        AxisZ = axisZ,
        HalfExtents = halfExtents,
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // System.Numerics multiplies row vectors, so the matrix rows are the box's turned X, Y and
        // Z axes.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return Box(center, new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33), Vector3.Abs(halfExtents));
    }

    /// <summary>
    /// HalfExtents stays zero, so code that needs a sphere's size must check Kind and use Radius.
    /// </summary>
    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        AxisX = Vector3.UnitX,
        AxisY = Axes.Up,
        AxisZ = Vector3.UnitZ,
        Radius = radius,
    };

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float Extent(int i) => i == 0 ? HalfExtents.X : i == 1 ? HalfExtents.Y : HalfExtents.Z;

    /// <summary>Half the shape's reach along each world axis.</summary>
    public readonly Vector3 WorldExtents
    {
        get
        {
            if (Kind == ShapeKind.Sphere) return new Vector3(Radius);
            // Sums each box axis's largest share of a world axis: a cube of half size 1 turned 45
            // degrees about Y reaches 0.707 + 0.707 = 1.414 along X.
            return Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
        }
    }

    public readonly Aabb Bounds => Aabb.FromCenter(Center, WorldExtents);

    /// <summary>Half the shape's reach along one direction.</summary>
    public readonly float ExtentAlong(Vector3 direction)
        => Kind == ShapeKind.Sphere
            ? Radius
            : MathF.Abs(Vector3.Dot(AxisX, direction)) * HalfExtents.X
            + MathF.Abs(Vector3.Dot(AxisY, direction)) * HalfExtents.Y
            + MathF.Abs(Vector3.Dot(AxisZ, direction)) * HalfExtents.Z;

    /// <summary>Point expressed along the box's own axes, relative to its centre.</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// Undoes the rotation in ToLocal but adds no Center, so it suits directions and normals, not
    /// points.
    /// </summary>
    public readonly Vector3 FromLocalDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
