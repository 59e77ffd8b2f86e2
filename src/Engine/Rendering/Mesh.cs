using System.Numerics;

namespace Drivetown.Engine.Rendering;

public enum Primitive { Box, Cylinder, Sphere, Plane }

/// <summary>One primitive of a mesh, placed by a local matrix and drawn with one of the renderer's materials.</summary>
public readonly record struct MeshPart(Primitive Primitive, Matrix4x4 Local, int MaterialIndex = 0);

/// <summary>
/// A shape to draw: one primitive of unit size, or a simple model composed of several. Box, cylinder
/// and sphere span -0.5..0.5 on each axis; the plane lies in XZ, 1 × 1.
/// </summary>
public sealed class Mesh
{
    private readonly MeshPart[] parts;

    public Mesh(string name, params MeshPart[] parts)
    {
        Name = name;
        this.parts = parts;
        Bounds = ComputeBounds(parts);
    }

    public string Name { get; }

    public ReadOnlySpan<MeshPart> Parts => parts;

    public int PartCount => parts.Length;

    /// <summary>Local bounding box, used by mesh colliders and culling.</summary>
    public Bounds Bounds { get; }

    public static readonly Mesh Box = new("Box", new MeshPart(Primitive.Box, Matrix4x4.Identity));
    public static readonly Mesh Cylinder = new("Cylinder", new MeshPart(Primitive.Cylinder, Matrix4x4.Identity));
    public static readonly Mesh Sphere = new("Sphere", new MeshPart(Primitive.Sphere, Matrix4x4.Identity));
    public static readonly Mesh Plane = new("Plane", new MeshPart(Primitive.Plane, Matrix4x4.Identity));

    public static Mesh Of(Primitive primitive) => primitive switch
    {
        Primitive.Box => Box,
        Primitive.Cylinder => Cylinder,
        Primitive.Sphere => Sphere,
        _ => Plane,
    };

    /// <summary>A part of the given size, rotation and centre, for building composite models.</summary>
    public static MeshPart Part(Primitive primitive, Vector3 centre, Vector3 size, Quaternion? rotation = null, int materialIndex = 0)
        => new(primitive, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre), materialIndex);

    private static Bounds ComputeBounds(MeshPart[] parts)
    {
        if (parts.Length == 0) return default;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            float halfHeight = part.Primitive == Primitive.Plane ? 0f : 0.5f;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -halfHeight : halfHeight, (i & 4) == 0 ? -0.5f : 0.5f);
                var p = Vector3.Transform(corner, part.Local);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return Bounds.FromMinMax(min, max);
    }

    public override string ToString() => Name;
}
