using System.Numerics;
using System.Runtime.InteropServices;
using Drivetown.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// Merges placed copies of the unit meshes into indexed meshes in world space, each vertex carrying
/// its surface (colour in the vertex colours; emission and smoothness in the tangents) for the lit
/// shader's baked program. Corners the unit meshes repeat are shared, so the software rasterizer
/// shades each once; a merged mesh is cut where its 16-bit indices would run out. Reused between
/// batches: <see cref="Upload"/> empties it.
/// </summary>
internal sealed class MeshBaker
{
    // The engine is mirrored in X against Raylib: a Raylib vertex goes into engine space and back.
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly Dictionary<Primitive, Shared> shared = new();
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector4> surfaces = new();
    private readonly List<uint> colors = new();
    private readonly List<ushort> indices = new();
    private readonly List<RlMesh> done = new();
    private Vector3 min = new(float.MaxValue);
    private Vector3 max = new(float.MinValue);

    /// <summary>The middle of what was added, in Raylib space.</summary>
    public Vector3 Centre => min.X <= max.X ? (min + max) * 0.5f : Vector3.Zero;

    /// <summary>The radius of a sphere round the middle that holds all that was added.</summary>
    public float Radius => min.X <= max.X ? Vector3.Distance(min, max) * 0.5f : 0f;

    /// <summary>Adds the unit mesh of <paramref name="primitive"/> placed by an engine local-to-world matrix.</summary>
    public void Add(Primitive primitive, RlMesh source, in Matrix4x4 toWorld, Surface surface)
    {
        if (!shared.TryGetValue(primitive, out var unit)) shared[primitive] = unit = Shared.Of(source);
        if (positions.Count + unit.Positions.Length > MaxVertices) Cut();

        var place = Mirror * toWorld * Mirror;
        Matrix4x4.Invert(place, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var color = RaylibSpace.Color(surface.Color);
        uint packed = color.R | (uint)color.G << 8 | (uint)color.B << 16 | (uint)color.A << 24;
        var look = new Vector4(surface.Emission, surface.Smoothness);

        int first = positions.Count;
        for (int i = 0; i < unit.Positions.Length; i++)
        {
            var p = Vector3.Transform(unit.Positions[i], place);
            positions.Add(p);
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(unit.Normals[i], normalMatrix)));
            surfaces.Add(look);
            colors.Add(packed);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        foreach (int index in unit.Indices) indices.Add((ushort)(first + index));
    }

    /// <summary>Hands what was added to the graphics driver, as one mesh or a few, and starts afresh.</summary>
    public RlMesh[] Upload()
    {
        Cut();
        var meshes = done.ToArray();
        done.Clear();
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        return meshes;
    }

    private void Cut()
    {
        if (positions.Count == 0) return;
        var mesh = IndexedMesh.Upload(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(indices),
            tangents: CollectionsMarshal.AsSpan(surfaces), colors: CollectionsMarshal.AsSpan(colors));
        done.Add(mesh);
        positions.Clear();
        normals.Clear();
        surfaces.Clear();
        colors.Clear();
        indices.Clear();
    }

    /// <summary>A unit mesh with its repeated corners (same place, same normal) made one.</summary>
    private sealed record Shared(Vector3[] Positions, Vector3[] Normals, int[] Indices)
    {
        public static unsafe Shared Of(RlMesh source)
        {
            var vertices = (Vector3*)source.Vertices;
            var sourceNormals = (Vector3*)source.Normals;
            int corners = source.Indices != null ? source.TriangleCount * 3 : source.VertexCount;
            var seen = new Dictionary<(Vector3, Vector3), int>();
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var indices = new int[corners];
            for (int i = 0; i < corners; i++)
            {
                int v = source.Indices != null ? source.Indices[i] : i;
                var key = (vertices[v], sourceNormals[v]);
                if (!seen.TryGetValue(key, out int index))
                {
                    index = positions.Count;
                    seen[key] = index;
                    positions.Add(key.Item1);
                    normals.Add(key.Item2);
                }
                indices[i] = index;
            }
            return new Shared([.. positions], [.. normals], indices);
        }
    }
}
