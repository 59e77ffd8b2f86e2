using System.Numerics;

namespace Drivetown.Engine.Physics;

internal enum ShapeKind : byte { Box, Sphere }

/// <summary>A collider's shape in its object's own space, before the transform is applied.</summary>
internal readonly struct LocalShape : IEquatable<LocalShape>
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    /// <summary>Full size of a box; X holds a sphere's radius.</summary>
    public readonly Vector3 Size;

    private LocalShape(ShapeKind kind, Vector3 center, Vector3 size)
    {
        Kind = kind;
        Center = center;
        Size = size;
    }

    public static LocalShape Box(Vector3 center, Vector3 size) => new(ShapeKind.Box, center, Vector3.Abs(size));

    public static LocalShape Sphere(Vector3 center, float radius) => new(ShapeKind.Sphere, center, new Vector3(MathF.Abs(radius), 0f, 0f));

    public bool Equals(LocalShape other) => Kind == other.Kind && Center == other.Center && Size == other.Size;

    public override bool Equals(object? obj) => obj is LocalShape other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Center, Size);

    /// <summary>The shape placed in the world by an object's local-to-world matrix (scale included, shear ignored).</summary>
    public WorldShape ToWorld(in Matrix4x4 m)
    {
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        float sx = rx.Length(), sy = ry.Length(), sz = rz.Length();
        var center = Vector3.Transform(Center, m);
        if (Kind == ShapeKind.Sphere)
            return WorldShape.Sphere(center, Size.X * MathF.Max(sx, MathF.Max(sy, sz)));
        return WorldShape.Box(center,
            sx > 1e-12f ? rx / sx : Vector3.UnitX,
            sy > 1e-12f ? ry / sy : Axes.Up,
            sz > 1e-12f ? rz / sz : Vector3.UnitZ,
            Size * 0.5f * new Vector3(sx, sy, sz));
    }
}
