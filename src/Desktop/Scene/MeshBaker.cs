using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// Merges placed copies of the unit meshes into one mesh in world space, each vertex carrying its
/// surface (colour in the vertex colours; emission and smoothness in the tangents) for the lit
/// shader's baked program. Reused between meshes: <see cref="Upload"/> empties it.
/// </summary>
internal sealed class MeshBaker
{
    // The engine is mirrored in X against Raylib: a Raylib vertex goes into engine space and back.
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector4> surfaces = new();
    private readonly List<uint> colors = new();
    private Vector3 min = new(float.MaxValue);
    private Vector3 max = new(float.MinValue);

    public int VertexCount => positions.Count;

    /// <summary>The middle of what was added, in Raylib space.</summary>
    public Vector3 Centre => VertexCount > 0 ? (min + max) * 0.5f : Vector3.Zero;

    /// <summary>Adds <paramref name="source"/> placed by an engine local-to-world matrix.</summary>
    public unsafe void Add(RlMesh source, in Matrix4x4 toWorld, Surface surface)
    {
        var place = Mirror * toWorld * Mirror;
        Matrix4x4.Invert(place, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var color = RaylibSpace.Color(surface.Color);
        uint packed = color.R | (uint)color.G << 8 | (uint)color.B << 16 | (uint)color.A << 24;
        var look = new Vector4(surface.Emission, surface.Smoothness);

        int corners = source.Indices != null ? source.TriangleCount * 3 : source.VertexCount;
        var vertices = (Vector3*)source.Vertices;
        var sourceNormals = (Vector3*)source.Normals;
        for (int i = 0; i < corners; i++)
        {
            int v = source.Indices != null ? source.Indices[i] : i;
            var p = Vector3.Transform(vertices[v], place);
            positions.Add(p);
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(sourceNormals[v], normalMatrix)));
            surfaces.Add(look);
            colors.Add(packed);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    /// <summary>Hands what was added to the graphics driver as one mesh and starts afresh; null when nothing was added.</summary>
    public unsafe RlMesh? Upload()
    {
        if (VertexCount == 0) return null;
        var mesh = new RlMesh(VertexCount, VertexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTangents();
        mesh.AllocColors();
        var p = (Vector3*)mesh.Vertices;
        var n = (Vector3*)mesh.Normals;
        var t = (Vector4*)mesh.Tangents;
        var c = (uint*)mesh.Colors;
        for (int i = 0; i < VertexCount; i++)
        {
            p[i] = positions[i];
            n[i] = normals[i];
            t[i] = surfaces[i];
            c[i] = colors[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        Clear();
        return mesh;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        surfaces.Clear();
        colors.Clear();
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
    }
}
