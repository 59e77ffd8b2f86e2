using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// The unit box (1×1×1, centred on the origin) with one corner per corner, eight instead of the
/// twenty-four that a normal of each face at each of its corners takes. Each face hands its normal
/// on through one corner of its own that both its triangles end on; the lit shader takes a normal
/// so marked (<see cref="FaceNormalLength"/> long) from a triangle's last corner for the whole
/// triangle. Boxes are most of the town and of every car; a software rasterizer works through every
/// corner on the main thread.
/// </summary>
internal static class FlatBox
{
    /// <summary>The length that marks a normal as a whole face's; smooth normals are one long.</summary>
    public const float FaceNormalLength = 2f;

    // Each face's outward normal, two directions across it (the first crossed with the second gives the
    // normal, so the corners go round anticlockwise seen from outside) and the corner it owns: no two
    // faces own the same one.
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V, int Owned)[] Faces =
    [
        (new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), Corner(1, -1, -1)),
        (new(-1f, 0f, 0f), new(0f, 0f, 1f), new(0f, 1f, 0f), Corner(-1, 1, 1)),
        (new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 0f, 0f), Corner(1, 1, -1)),
        (new(0f, -1f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f), Corner(-1, -1, 1)),
        (new(0f, 0f, 1f), new(1f, 0f, 0f), new(0f, 1f, 0f), Corner(1, -1, 1)),
        (new(0f, 0f, -1f), new(0f, 1f, 0f), new(1f, 0f, 0f), Corner(-1, 1, -1)),
    ];

    public static RlMesh Mesh()
    {
        var shape = Shape();
        return IndexedMesh.Upload(shape.Positions, shape.Normals, shape.Indices, shape.TexCoords);
    }

    public static RoundMeshes.Shape Shape()
    {
        var positions = new Vector3[8];
        var normals = new Vector3[8];
        var texCoords = new Vector2[8];
        for (int corner = 0; corner < 8; corner++)
        {
            positions[corner] = BoxCorner.Unit(corner);
            // The two corners no face owns end no triangle; any face normal will do.
            normals[corner] = new Vector3(0f, FaceNormalLength, 0f);
        }
        var indices = new List<ushort>();
        Span<int> quad = stackalloc int[4];
        foreach (var (normal, u, v, owned) in Faces)
        {
            normals[owned] = normal * FaceNormalLength;
            quad[0] = Find(normal - u - v);
            quad[1] = Find(normal + u - v);
            quad[2] = Find(normal + u + v);
            quad[3] = Find(normal - u + v);
            // Turned round so that the owned corner comes first; both triangles end on it.
            int first = quad.IndexOf(owned);
            int q0 = quad[first], q1 = quad[(first + 1) % 4], q2 = quad[(first + 2) % 4], q3 = quad[(first + 3) % 4];
            indices.AddRange([(ushort)q1, (ushort)q2, (ushort)q0, (ushort)q2, (ushort)q3, (ushort)q0]);
        }
        return new RoundMeshes.Shape(positions, normals, texCoords, [.. indices]);
    }

    private static int Corner(int x, int y, int z) => (x > 0 ? 1 : 0) | (y > 0 ? 2 : 0) | (z > 0 ? 4 : 0);

    private static int Find(Vector3 doubled) => Corner(MathF.Sign(doubled.X), MathF.Sign(doubled.Y), MathF.Sign(doubled.Z));
}
