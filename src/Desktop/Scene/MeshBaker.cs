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
/// shades each once; a merged mesh is cut where its 16-bit indices would run out. Round parts go in
/// a second time with few sides, for when the mesh is far enough off that they are small on screen
/// (<see cref="DetailSpans"/>). Reused between batches: <see cref="Upload"/> empties it.
/// </summary>
internal sealed class MeshBaker
{
    // The engine is mirrored in X against Raylib: a Raylib vertex goes into engine space and back.
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly Dictionary<uint, Shared> shared = new();
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector4> surfaces = new();
    private readonly List<uint> colors = new();
    private readonly List<ushort> indices = new();
    private readonly List<MergedMesh> done = new();
    private DetailSpans spans = new();
    private readonly List<Placed> pending = new();
    private Vector3 min = new(float.MaxValue);
    private Vector3 max = new(float.MinValue);

    /// <summary>The middle of what was added, in Raylib space.</summary>
    public Vector3 Centre => min.X <= max.X ? (min + max) * 0.5f : Vector3.Zero;

    /// <summary>The radius of a sphere round the middle that holds all that was added.</summary>
    public float Radius => min.X <= max.X ? Vector3.Distance(min, max) * 0.5f : 0f;

    /// <summary>The box round all that was added, in Raylib space; empty (min above max) before anything is.</summary>
    public (Vector3 Min, Vector3 Max) Box => (min, max);

    /// <summary>
    /// Adds the unit mesh <paramref name="close"/> of <paramref name="primitive"/> placed by an engine
    /// local-to-world matrix, and, for a round part, its mesh with few sides <paramref name="tiny"/>.
    /// </summary>
    public void Add(Primitive primitive, RlMesh close, RlMesh? tiny, in Matrix4x4 toWorld, Surface surface)
    {
        var unit = SharedOf(close);
        var place = Mirror * toWorld * Mirror;
        var (low, high) = Bounds(unit.Min, unit.Max, place);
        min = Vector3.Min(min, low);
        max = Vector3.Max(max, high);
        float size = Vector3.Distance(low, high);
        float radius = tiny is null ? DetailSpans.NotRound : LevelOfDetail.RoundRadius(primitive, toWorld);
        pending.Add(new Placed(pending.Count, unit, place, surface, size, radius, Tiny: false));
        if (tiny is { } few) pending.Add(new Placed(pending.Count, SharedOf(few), place, surface, size, radius, Tiny: true));
    }

    private Shared SharedOf(RlMesh source)
    {
        if (!shared.TryGetValue(source.VaoId, out var unit)) shared[source.VaoId] = unit = Shared.Of(source);
        return unit;
    }

    /// <summary>
    /// The order parts go into the merged mesh: smallest first, so that what sits on a surface (a
    /// lane mark on the road, a window band on a wall) is drawn before the surface, and the
    /// rasterizer's depth test skips shading the surface where it is hidden. Equal sizes keep the
    /// order they were added in.
    /// </summary>
    public static int SmallestFirst(float sizeA, int orderA, float sizeB, int orderB)
    {
        int c = sizeA.CompareTo(sizeB);
        return c != 0 ? c : orderA.CompareTo(orderB);
    }

    /// <summary>The box round a unit mesh's box placed by <paramref name="place"/>.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(Vector3 unitMin, Vector3 unitMax, in Matrix4x4 place)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var p = Vector3.Transform(BoxCorner.Of(unitMin, unitMax, corner), place);
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }
        return (low, high);
    }

    private void Emit(in Placed part)
    {
        var unit = part.Unit;
        if (positions.Count + unit.Positions.Length > MaxVertices) Cut();
        if (part.Tiny) spans.AddTiny(part.Radius, indices.Count);
        else spans.AddClose(part.Radius, indices.Count);

        Matrix4x4.Invert(part.Place, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var color = RaylibSpace.Color(part.Surface.Color);
        uint packed = color.R | (uint)color.G << 8 | (uint)color.B << 16 | (uint)color.A << 24;
        var look = new Vector4(part.Surface.Emission, part.Surface.Smoothness);

        int first = positions.Count;
        for (int i = 0; i < unit.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(unit.Positions[i], part.Place));
            // A face normal keeps the length that marks it.
            float length = unit.Normals[i].LengthSquared() > 2f ? FlatBox.FaceNormalLength : 1f;
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(unit.Normals[i], normalMatrix)) * length);
            surfaces.Add(look);
            colors.Add(packed);
        }
        foreach (int index in unit.Indices) indices.Add((ushort)(first + index));
    }

    /// <summary>Hands what was added to the graphics driver, as one mesh or a few, and starts afresh.</summary>
    public MergedMesh[] Upload()
    {
        pending.Sort(static (a, b) =>
        {
            // The stretches of the detail spans, each from the thinnest round part up, then the smallest first.
            int c = a.Tiny.CompareTo(b.Tiny);
            if (c == 0) c = a.Radius.CompareTo(b.Radius);
            return c != 0 ? c : SmallestFirst(a.Size, a.Order, b.Size, b.Order);
        });
        foreach (var part in pending) Emit(part);
        pending.Clear();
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
        spans.Finish(indices.Count);
        done.Add(new MergedMesh(mesh, spans));
        spans = new DetailSpans();
        positions.Clear();
        normals.Clear();
        surfaces.Clear();
        colors.Clear();
        indices.Clear();
    }

    /// <summary>
    /// A part waiting for <see cref="Upload"/>: its unit mesh placed in Raylib space, the diagonal of
    /// its box, the radius of its round outline and whether this is its tiny copy.
    /// </summary>
    private readonly record struct Placed(int Order, Shared Unit, Matrix4x4 Place, Surface Surface, float Size, float Radius, bool Tiny);

    /// <summary>A unit mesh with its repeated corners (same place, same normal) made one, and the box round it.</summary>
    private sealed record Shared(Vector3[] Positions, Vector3[] Normals, int[] Indices)
    {
        public Vector3 Min { get; } = Positions.Aggregate(new Vector3(float.MaxValue), Vector3.Min);

        public Vector3 Max { get; } = Positions.Aggregate(new Vector3(float.MinValue), Vector3.Max);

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
