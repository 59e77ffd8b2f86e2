using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// The sphere and cylinder as indexed meshes whose neighbouring facets share their corners, in
/// Raylib's places and sizes (a sphere centred on the origin, a cylinder standing on it). Raylib's
/// own give every triangle three corners of its own and cut a cylinder's side into eight bands
/// that lighting cannot tell apart; a software rasterizer shades each corner on the main thread,
/// so these draw the same shapes with a fraction of the work (a 32-sided cylinder: 134 corners
/// instead of 1,728).
/// </summary>
internal static class RoundMeshes
{
    private static readonly Vector3 Up = new(0f, 1f, 0f);

    public static RlMesh Sphere(float radius, int rings, int slices) => Upload(SphereShape(radius, rings, slices));

    public static RlMesh Cylinder(float radius, float height, int slices) => Upload(CylinderShape(radius, height, slices));

    /// <summary>Corners (place, normal, texture coordinate) and the triangles over them, three indices each.</summary>
    public sealed record Shape(Vector3[] Positions, Vector3[] Normals, Vector2[] TexCoords, ushort[] Indices);

    public static Shape SphereShape(float radius, int rings, int slices)
    {
        var builder = new Builder();
        for (int ring = 0; ring <= rings; ring++)
        {
            float down = MathF.PI * ring / rings;
            for (int slice = 0; slice <= slices; slice++)
            {
                float round = 2f * MathF.PI * slice / slices;
                var normal = new Vector3(MathF.Sin(down) * MathF.Cos(round), MathF.Cos(down), MathF.Sin(down) * MathF.Sin(round));
                builder.Corner(normal * radius, normal, new Vector2((float)slice / slices, (float)ring / rings));
            }
        }
        int row = slices + 1;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int slice = 0; slice < slices; slice++)
            {
                int a = ring * row + slice, b = a + 1, c = a + row, d = c + 1;
                // The first and last rings meet at a pole, where half of each quad has no area.
                if (ring > 0) builder.Triangle(a, b, c);
                if (ring < rings - 1) builder.Triangle(b, d, c);
            }
        }
        return builder.Build();
    }

    public static Shape CylinderShape(float radius, float height, int slices)
    {
        var builder = new Builder();
        for (int slice = 0; slice <= slices; slice++)
        {
            float round = 2f * MathF.PI * slice / slices;
            var normal = new Vector3(MathF.Sin(round), 0f, MathF.Cos(round));
            float u = (float)slice / slices;
            builder.Corner(normal * radius, normal, new Vector2(u, 1f));
            builder.Corner(normal * radius + new Vector3(0f, height, 0f), normal, new Vector2(u, 0f));
        }
        for (int slice = 0; slice < slices; slice++)
        {
            int a = 2 * slice, b = a + 1, c = a + 2, d = a + 3;
            builder.Triangle(a, c, b);
            builder.Triangle(b, c, d);
        }
        Cap(builder, radius, 0f, -Up, slices);
        Cap(builder, radius, height, Up, slices);
        return builder.Build();
    }

    private static void Cap(Builder builder, float radius, float y, Vector3 normal, int slices)
    {
        int centre = builder.Corner(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int slice = 0; slice <= slices; slice++)
        {
            float round = 2f * MathF.PI * slice / slices;
            float x = MathF.Sin(round), z = MathF.Cos(round);
            builder.Corner(new Vector3(x * radius, y, z * radius), normal, new Vector2(0.5f + 0.5f * x, 0.5f + 0.5f * z));
        }
        for (int slice = 0; slice < slices; slice++) builder.Triangle(centre, centre + 1 + slice, centre + 2 + slice);
    }

    /// <summary>Corners and triangles; each triangle is turned to face the way its corners' normals point, as Raylib keeps front faces.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<ushort> indices = new();

        public int Corner(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        public Shape Build() => new([.. positions], [.. normals], [.. uvs], [.. indices]);
    }

    private static RlMesh Upload(Shape shape) => IndexedMesh.Upload(shape.Positions, shape.Normals, shape.Indices, shape.TexCoords);
}
