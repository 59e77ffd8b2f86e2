using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using Transform = Drivetown.Engine.Objects.Transform;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// The merged meshes of every <see cref="StaticBatch"/> in the world: all its solid parts in one
/// mesh and its see-through parts in another, made the first time any batch is seen (every batch
/// of the scene at once, shown or not, so a street coming into view never waits for its merge) and
/// freed when the batch is destroyed. Renderers merged into a batch are not drawn on their own.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private readonly Dictionary<StaticBatch, Baked> baked = new();
    private readonly HashSet<MeshRenderer> merged = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticBatch> gone = new();
    private readonly List<StaticBatch> found = new();
    private readonly MeshBaker solid = new();
    private readonly MeshBaker seeThrough = new();

    /// <summary>
    /// A batch's meshes (none where it has no such parts), the spheres and boxes round each kind, and
    /// the corners of its big solid boxes (eight a box) that hide what is behind them, in Raylib space.
    /// </summary>
    public sealed record Baked(MergedMesh[] Solid, Vector3 SolidCentre, float SolidRadius, MergedMesh[] SeeThrough, Vector3 SeeThroughCentre,
        float SeeThroughRadius, MeshRenderer[] Renderers)
    {
        public (Vector3 Min, Vector3 Max) SolidBox { get; init; }

        public (Vector3 Min, Vector3 Max) SeeThroughBox { get; init; }

        public Vector3[] Covers { get; init; } = [];
    }

    /// <summary>A solid box at least this long on every side hides what is behind it.</summary>
    public const float CoverSide = 3f;

    public int Count => baked.Count;

    public bool IsMerged(MeshRenderer renderer) => merged.Count > 0 && merged.Contains(renderer);

    public Baked Of(StaticBatch batch) => baked[batch];

    /// <summary>Merges the batches not yet merged and frees those destroyed; call before drawing.</summary>
    public void Refresh(World world, ShapeMeshes meshes)
    {
        var active = world.Active<StaticBatch>();
        for (int i = 0; i < active.Count; i++)
        {
            if (baked.ContainsKey(active[i])) continue;
            found.Clear();
            foreach (var batch in world.FindAll<StaticBatch>()) found.Add(batch);
            foreach (var batch in found)
                if (!baked.ContainsKey(batch) && !batch.IsDestroyed) baked[batch] = Bake(batch, meshes);
            break;
        }

        foreach (var pair in baked)
            if (pair.Key.IsDestroyed) gone.Add(pair.Key);
        if (gone.Count == 0) return;
        foreach (var batch in gone)
        {
            Free(baked[batch]);
            baked.Remove(batch);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        foreach (var pair in baked) Free(pair.Value);
        baked.Clear();
        merged.Clear();
    }

    private Baked Bake(StaticBatch batch, ShapeMeshes meshes)
    {
        var renderers = new List<MeshRenderer>();
        var covers = new List<Vector3>();
        Collect(batch.Transform, isRoot: true, renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh) continue;
            var toWorld = renderer.Transform.LocalToWorld;
            var parts = mesh.Parts;
            for (int p = 0; p < parts.Length; p++)
            {
                var part = parts[p];
                var surface = Surface.Of(renderer.MaterialFor(part.MaterialIndex));
                if (surface.Color.A <= 0f) continue;
                var place = ShapeMeshes.MeshCorrection(part.Primitive) * part.Local * toWorld;
                var tiny = ShapeMeshes.IsRound(part.Primitive) ? meshes.Get(part.Primitive, Detail.Tiny) : (RlMesh?)null;
                (surface.IsTransparent ? seeThrough : solid).Add(part.Primitive, meshes.Get(part.Primitive, Detail.Coarse), tiny, place, surface);
                if (!surface.IsTransparent && part.Primitive == Primitive.Box) AddCover(place, covers);
            }
            merged.Add(renderer);
        }
        var (solidCentre, solidRadius) = (solid.Centre, solid.Radius);
        var (seeThroughCentre, seeThroughRadius) = (seeThrough.Centre, seeThrough.Radius);
        var (solidBox, seeThroughBox) = (solid.Box, seeThrough.Box);
        return new Baked(solid.Upload(), solidCentre, solidRadius, seeThrough.Upload(), seeThroughCentre, seeThroughRadius, [.. renderers])
        {
            SolidBox = solidBox,
            SeeThroughBox = seeThroughBox,
            Covers = [.. covers],
        };
    }

    // The corners of a unit box placed by an engine matrix, when it is big enough to hide things.
    private static void AddCover(in Matrix4x4 place, List<Vector3> into)
    {
        var stretch = ViewFrustum.StretchSquared(place);
        if (MathF.Min(stretch.X, MathF.Min(stretch.Y, stretch.Z)) < CoverSide * CoverSide) return;
        for (int corner = 0; corner < 8; corner++) into.Add(RaylibSpace.Point(Vector3.Transform(BoxCorner.Unit(corner), place)));
    }

    // What is drawn under the batch now, down to (not into) nested batches.
    private static void Collect(Transform node, bool isRoot, List<MeshRenderer> into)
    {
        var obj = node.SceneObject;
        if (!isRoot && (!obj.ActiveSelf || obj.GetComponent<StaticBatch>() is not null)) return;
        foreach (var component in obj.Components)
            if (component is MeshRenderer { Enabled: true } renderer && !renderer.IsDestroyed) into.Add(renderer);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), isRoot: false, into);
    }

    private void Free(Baked batch)
    {
        foreach (var merged in batch.Solid) Raylib.UnloadMesh(merged.Mesh);
        foreach (var merged in batch.SeeThrough) Raylib.UnloadMesh(merged.Mesh);
        foreach (var renderer in batch.Renderers) merged.Remove(renderer);
    }
}
