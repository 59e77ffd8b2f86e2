using System.Numerics;
using System.Runtime.InteropServices;
using Drivetown.Desktop.Typography;
using Drivetown.Engine;
using Drivetown.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Drivetown.Engine.Rendering.Camera;
using EngineColor = Drivetown.Engine.Color;
using EngineMaterial = Drivetown.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// Draws the world through its main camera, lit by its sun: every active <see cref="ShapeRenderer"/>
/// and <see cref="MeshRenderer"/>, then everything see-through (meshes and world text) from the
/// farthest to the nearest, then the lens flares over it all. Solid parts are sorted by mesh and
/// surface, and the copies of one mesh are drawn in one call; the merged meshes of static batches
/// follow, nearest first, so that the software rasterizer can skip what they hide. What lies wholly
/// outside the camera's view, or wholly behind the big solid boxes of the town
/// (<see cref="OcclusionBuffer"/>), is not handed to the driver at all.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    public static readonly EngineColor NoCameraBackground = new(0.53f, 0.74f, 0.92f);

    // Used when the scene has no sun of its own: high, from behind the left shoulder of a camera looking +Z.
    private static readonly Vector3 DefaultTowardSun = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.35f));
    private static readonly Vector3 DefaultSunColor = new(1f, 0.97f, 0.9f);
    private static readonly Vector3 DefaultAmbient = new(0.5f, 0.52f, 0.56f);

    // Without tone mapping, a full-strength sun on top of the ambient washes the colours out.
    private const float SunExposure = 0.62f;

    // Fog reaches the far clip plane at nearly full strength, so the player's view distance shows as
    // how far the haze lets one see; never thinner than the haze of the longest view distance.
    private const float MinFogDensity = 0.0014f;
    private const float FogAtFarClip = 2.2f;

    // Raylib's own clip planes, put back after the scene so nothing else inherits the camera's.
    private const float DefaultNear = 0.01f;
    private const float DefaultFar = 1000f;

    private readonly ShapeMeshes meshes = new();
    private readonly LitShader shader = new();
    private readonly WorldTextRenderer worldText;
    private readonly LensFlareRenderer flares = new();
    private readonly EdgeFilter edges = new();
    private readonly List<Translucent> translucent = new();
    private readonly StaticBatches batches = new();
    private readonly List<DrawItem> solids = new();
    private readonly StableBuckets byMesh = new(MeshKeys);
    private readonly Dictionary<EngineMaterial, Surface> surfaces = new(ReferenceEqualityComparer.Instance);
    private readonly List<BatchDraw> batchDraws = new();
    private readonly InstanceBuffer copies = new();
    private readonly OcclusionBuffer occlusion = new();
    private readonly List<Run> runs = new();
    private LitShader.Program? bound;
    private Vector3 eye;
    private ViewFrustum frustum;
    private float pixelsPerUnitAtOne;

    public SceneRenderer(TextPainter painter, ITextMeasure measure)
    {
        worldText = new WorldTextRenderer(painter, measure);
    }

    /// <summary>Whether the scene goes to the screen through the edge filter (anti-aliasing).</summary>
    public bool SmoothEdges { get; set; }

    /// <summary>Whether batches and parts wholly behind big solid boxes are left out (they would not show).</summary>
    public bool HideCovered { get; set; } = true;

    /// <summary>Batches, meshes and shapes in view that the last <see cref="Draw"/> left out as hidden behind big boxes.</summary>
    public int Hidden { get; private set; }

    /// <summary>Meshes handed to the graphics driver by the last <see cref="Draw"/>, one draw call each.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Clears to the camera's background and draws the scene; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        DrawCalls = 0;
        var camera = EngineCamera.Main(world);
        // Text textures are drawn before anything else: it switches render targets.
        worldText.Prepare(world);
        if (camera is null)
        {
            Raylib.ClearBackground(RaylibSpace.Color(NoCameraBackground));
            return;
        }
        var background = camera.background;
        if (camera.clearOnly)
        {
            Raylib.ClearBackground(RaylibSpace.Color(background));
            return;
        }
        if (SmoothEdges) edges.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.ClearBackground(RaylibSpace.Color(background));

        var pose = camera.Transform;
        eye = pose.Position;
        var view = RaylibSpace.Camera(eye, pose.Forward, pose.Up, camera.fieldOfView);
        float near = MathF.Max(camera.nearClip, 0.001f);
        float far = MathF.Max(camera.farClip, near + 0.01f);
        SetLighting(world, view.Position, new Vector3(background.R, background.G, background.B), MathF.Max(MinFogDensity, FogAtFarClip / far));

        float aspect = (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetRenderHeight());
        frustum = ViewFrustum.Of(view.Position, view.Target - view.Position, view.Up, view.FovY, aspect, near, far);
        pixelsPerUnitAtOne = LevelOfDetail.PixelsPerUnitAtOne(view.FovY, Raylib.GetRenderHeight());
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view);

        translucent.Clear();
        solids.Clear();
        byMesh.Clear();
        surfaces.Clear();
        batches.Refresh(world, meshes);
        Hidden = 0;
        occlusion.Begin(view.Position, view.Target - view.Position, view.Up, view.FovY, aspect, near);
        if (HideCovered) AddCovers(world);
        var shapes = world.Active<ShapeRenderer>();
        for (int i = 0; i < shapes.Count; i++) Submit(shapes[i]);
        var meshRenderers = world.Active<MeshRenderer>();
        for (int i = 0; i < meshRenderers.Count; i++)
            if (!batches.IsMerged(meshRenderers[i])) Submit(meshRenderers[i]);
        // Solid surfaces come out opaque; without blending the rasterizer does not read back what lies under them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawSolids();
        DrawBatches(world);
        Unbind();
        // Outlines wait in Raylib's batch.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        var texts = world.Active<TextMesh>();
        for (int i = 0; i < texts.Count; i++)
        {
            if (worldText.Find(texts[i]) is { } label)
                translucent.Add(new Translucent(Vector3.DistanceSquared(eye, texts[i].Transform.Position), translucent.Count, default, label, null));
        }

        DrawTranslucent(pose.Right, pose.Up);

        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(DefaultNear, DefaultFar);

        flares.Draw(world, view, pose, far);
        edges.End();
    }

    public void Dispose()
    {
        flares.Dispose();
        edges.Dispose();
        copies.Dispose();
        batches.Dispose();
        worldText.Dispose();
        shader.Dispose();
        meshes.Dispose();
    }

    // Blended over what is already there, farthest first, without hiding each other through the depth buffer.
    private void DrawTranslucent(Vector3 cameraRight, Vector3 cameraUp)
    {
        if (translucent.Count == 0) return;
        translucent.Sort(FarthestFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < translucent.Count; i++)
        {
            var item = translucent[i];
            if (item.Label is { } label)
            {
                Unbind();
                worldText.Draw(label, cameraRight, cameraUp);
                // Batched quads would otherwise be drawn after every mesh, out of order.
                Rlgl.DrawRenderBatchActive();
                DrawCalls++;
            }
            else if (item.Baked is { } baked)
            {
                DrawBaked(baked);
            }
            else
            {
                DrawNow(item.Mesh);
            }
        }
        Unbind();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // Solid parts by mesh, in the order they came within a mesh: each run of copies is one instanced
    // draw, their matrices and surfaces all in one buffer; outlined parts are drawn one by one.
    private void DrawSolids()
    {
        if (solids.Count == 0) return;
        byMesh.Sort();
        runs.Clear();
        copies.Clear();
        int start = 0;
        while (start < solids.Count)
        {
            var first = Sorted(start);
            int end = start + 1;
            if (!first.Outline)
                while (end < solids.Count && MeshKey(Sorted(end)) == MeshKey(first)) end++;
            bool together = !first.Outline && shader.CanInstance;
            int firstCopy = copies.Count;
            if (together)
            {
                var correction = ShapeMeshes.MeshCorrection(first.Primitive);
                for (int i = start; i < end; i++)
                {
                    ref readonly var item = ref Sorted(i);
                    copies.Add(RaylibSpace.Transform(correction * item.ToWorld), item.Surface);
                }
            }
            runs.Add(new Run(start, end, together ? firstCopy : -1));
            start = end;
        }
        copies.Upload();
        foreach (var run in runs)
        {
            if (run.FirstCopy >= 0) DrawCopies(run);
            else
                for (int i = run.Start; i < run.End; i++) DrawNow(Sorted(i));
        }
    }

    // The solid part at place i of the order by mesh.
    private ref readonly DrawItem Sorted(int i) => ref CollectionsMarshal.AsSpan(solids)[byMesh[i]];

    private void DrawCopies(in Run run)
    {
        var first = Sorted(run.Start);
        Bind(shader.Instanced);
        MeshPass.DrawCopies(meshes.Get(first.Primitive, first.Detail), shader.CopyAttributes, copies, run.FirstCopy, run.End - run.Start);
        DrawCalls++;
    }

    // The merged meshes of the batches shown, solid ones nearest first; see-through ones wait for their pass.
    private void DrawBatches(World world)
    {
        var active = world.Active<StaticBatch>();
        batchDraws.Clear();
        var raylibEye = RaylibSpace.Point(eye);
        for (int i = 0; i < active.Count; i++)
        {
            var baked = batches.Of(active[i]);
            if (frustum.Sees(baked.SolidCentre, baked.SolidRadius) && !IsHidden(baked.SolidBox))
            {
                // By the far side of its sphere: the nearest first, and the ground, round the eye and under everything, last.
                float distance = Vector3.Distance(raylibEye, baked.SolidCentre);
                float tinyBelow = TinyBelowRadius(distance - baked.SolidRadius);
                foreach (var solid in baked.Solid) batchDraws.Add(new BatchDraw(distance + baked.SolidRadius, new BakedDraw(solid, tinyBelow)));
            }
            if (frustum.Sees(baked.SeeThroughCentre, baked.SeeThroughRadius) && !IsHidden(baked.SeeThroughBox))
            {
                float distance = Vector3.Distance(raylibEye, baked.SeeThroughCentre);
                float tinyBelow = TinyBelowRadius(distance - baked.SeeThroughRadius);
                foreach (var glass in baked.SeeThrough)
                    translucent.Add(new Translucent(distance * distance, translucent.Count, default, null, new BakedDraw(glass, tinyBelow)));
            }
        }
        batchDraws.Sort(NearestFirst);
        for (int i = 0; i < batchDraws.Count; i++) DrawBaked(batchDraws[i].Baked);
    }

    // The big solid boxes of the batches in view, for what lies behind them to be left out.
    private void AddCovers(World world)
    {
        var active = world.Active<StaticBatch>();
        for (int i = 0; i < active.Count; i++)
        {
            var baked = batches.Of(active[i]);
            var covers = baked.Covers;
            if (covers.Length == 0 || !frustum.Sees(baked.SolidCentre, baked.SolidRadius)) continue;
            for (int c = 0; c < covers.Length; c += 8) occlusion.AddBox(covers.AsSpan(c, 8));
        }
    }

    private bool IsHidden((Vector3 Min, Vector3 Max) box)
    {
        if (!occlusion.Hides(box.Min, box.Max)) return false;
        Hidden++;
        return true;
    }

    // Round parts of a merged mesh are drawn tiny where they would be so at the nearest point of its sphere.
    private float TinyBelowRadius(float nearest) => LevelOfDetail.TinyBelowRadius(nearest, pixelsPerUnitAtOne);

    private void DrawBaked(in BakedDraw baked)
    {
        var (first, count) = baked.Mesh.Spans.Span(baked.TinyBelow);
        if (count == 0) return;
        Bind(shader.Baked);
        MeshPass.Draw(baked.Mesh.Mesh, first, count);
        DrawCalls++;
    }

    // Binds a program of the lit shader unless it is bound already, and sets what it keeps for the frame.
    private LitShader.Program Bind(LitShader.Program program)
    {
        if (bound == program) return program;
        MeshPass.Begin(program.Shader);
        bound = program;
        if (program == shader.Baked)
        {
            // Merged meshes stand in world space and carry their own colours.
            MeshPass.Tint(program.Shader, RlColor.White);
            MeshPass.Place(program.Shader, Matrix4x4.Identity);
        }
        else if (program == shader.Instanced)
        {
            // Copies carry their own colours.
            MeshPass.Tint(program.Shader, RlColor.White);
            MeshPass.PlaceCopies(program.Shader);
        }
        return program;
    }

    // Before anything drawn through Raylib's own calls, which bind programs of their own.
    private void Unbind()
    {
        if (bound is null) return;
        MeshPass.End();
        bound = null;
    }

    // One key per mesh (primitive and detail), and outlined parts apart, after the plain copies of their mesh.
    private const int MeshKeys = 4 * LevelOfDetail.Count * 2;

    private static int MeshKey(in DrawItem item) => ((int)item.Primitive * LevelOfDetail.Count + (int)item.Detail) * 2 + (item.Outline ? 1 : 0);

    private void SetLighting(World world, Vector3 raylibEye, Vector3 fogColor, float fogDensity)
    {
        var towardSun = DefaultTowardSun;
        var sunColor = DefaultSunColor;
        var ambient = DefaultAmbient;
        if (Light.Sun(world) is { } sun)
        {
            // The light shines along its forward axis; the shader wants the way back to it.
            towardSun = -sun.Transform.Forward;
            sunColor = new Vector3(sun.color.R, sun.color.G, sun.color.B) * sun.intensity;
            ambient = new Vector3(sun.ambient.R, sun.ambient.G, sun.ambient.B);
        }
        shader.SetFrame(RaylibSpace.Direction(towardSun), sunColor * SunExposure, ambient, raylibEye, fogColor, fogDensity);
    }

    private void Submit(ShapeRenderer shape)
    {
        var primitive = ShapeMeshes.PrimitiveOf(shape.shape);
        var size = shape.size;
        // A plane has no thickness to scale; a zero scale would also break the normal matrix.
        if (primitive == Primitive.Plane) size.Y = 1f;
        else if (size.X == 0f || size.Y == 0f || size.Z == 0f) return;

        var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(shape.offset);
        var surface = new Surface(shape.color, Surface.ShapeSmoothness, Vector3.Zero);
        Submit(new DrawItem(primitive, local * shape.Transform.LocalToWorld, surface, shape.outline));
    }

    // The whole mesh is tested against the view and the covers first: a car's twenty parts are
    // usually all in sight or all out of it, and testing each against the covers cost more than
    // the few it would leave out.
    private void Submit(MeshRenderer renderer)
    {
        if (renderer.Mesh is not { } mesh) return;
        var toWorld = renderer.Transform.LocalToWorld;
        var bounds = mesh.Bounds;
        var centre = RaylibSpace.Point(Vector3.Transform(bounds.Center, toWorld));
        float radius = ViewFrustum.BoundRadius(0.5f * bounds.Size.Length(), toWorld);
        if (!frustum.Sees(centre, radius)) return;
        if (occlusion.Hides(centre, radius))
        {
            Hidden++;
            return;
        }
        var parts = mesh.Parts;
        bool single = parts.Length == 1;
        for (int p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            var surface = SurfaceOf(renderer.MaterialFor(part.MaterialIndex));
            Submit(new DrawItem(part.Primitive, part.Local * toWorld, surface, Outline: false), testCovers: false, testParts: !single);
        }
    }

    // Materials are looked up by name for each property; a frame reads each one once.
    private Surface SurfaceOf(EngineMaterial material)
    {
        if (!surfaces.TryGetValue(material, out var surface)) surfaces[material] = surface = Surface.Of(material);
        return surface;
    }

    private void Submit(DrawItem item, bool testCovers = true, bool testParts = true)
    {
        if (item.Surface.Color.A <= 0f) return;
        if (testParts)
        {
            var centre = RaylibSpace.Point(item.ToWorld.Translation);
            float radius = ViewFrustum.UnitBoundRadius(item.ToWorld);
            if (!frustum.Sees(centre, radius)) return;
            if (testCovers && occlusion.Hides(centre, radius))
            {
                Hidden++;
                return;
            }
        }
        if (ShapeMeshes.IsRound(item.Primitive))
        {
            float round = LevelOfDetail.RoundRadius(item.Primitive, item.ToWorld);
            item = item with { Detail = LevelOfDetail.For(round, Vector3.Distance(item.ToWorld.Translation, eye), pixelsPerUnitAtOne) };
        }
        if (item.Surface.IsTransparent)
            translucent.Add(new Translucent(Vector3.DistanceSquared(eye, item.ToWorld.Translation), translucent.Count, item, null, null));
        else
        {
            solids.Add(item);
            byMesh.Add(MeshKey(item));
        }
    }

    private void DrawNow(in DrawItem item)
    {
        var matrix = RaylibSpace.Transform(ShapeMeshes.MeshCorrection(item.Primitive) * item.ToWorld);
        var program = Bind(shader.Single);
        MeshPass.Tint(program.Shader, RaylibSpace.Color(item.Surface.Color));
        MeshPass.Place(program.Shader, matrix);
        program.SetSurface(item.Surface.Smoothness, item.Surface.Emission);
        MeshPass.Draw(meshes.Get(item.Primitive, item.Detail));
        DrawCalls++;
        if (item.Outline) DrawOutline(item.Primitive, matrix, item.Surface.Color);
    }

    private static void DrawOutline(Primitive primitive, in Matrix4x4 matrix, EngineColor color)
    {
        var edge = RaylibSpace.Color(new EngineColor(color.R * 0.3f, color.G * 0.3f, color.B * 0.3f, color.A));
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(matrix);
        switch (primitive)
        {
            case Primitive.Box:
                Raylib.DrawCubeWires(Vector3.Zero, 1.002f, 1.002f, 1.002f, edge);
                break;
            case Primitive.Sphere:
                // Three great circles read better than a lattice that half sinks into the facets.
                Raylib.DrawCircle3D(Vector3.Zero, 0.505f, Vector3.UnitX, 90f, edge);
                Raylib.DrawCircle3D(Vector3.Zero, 0.505f, Axes.Up, 90f, edge);
                Raylib.DrawCircle3D(Vector3.Zero, 0.505f, Axes.Up, 0f, edge);
                break;
            case Primitive.Cylinder:
                Raylib.DrawCylinderWires(Vector3.Zero, 0.502f, 0.502f, 1f, 32, edge);
                break;
            default:
                DrawSquare(edge);
                break;
        }
        Rlgl.PopMatrix();
    }

    private static void DrawSquare(RlColor edge)
    {
        var a = new Vector3(-0.5f, 0.002f, -0.5f);
        var b = new Vector3(0.5f, 0.002f, -0.5f);
        var c = new Vector3(0.5f, 0.002f, 0.5f);
        var d = new Vector3(-0.5f, 0.002f, 0.5f);
        Raylib.DrawLine3D(a, b, edge);
        Raylib.DrawLine3D(b, c, edge);
        Raylib.DrawLine3D(c, d, edge);
        Raylib.DrawLine3D(d, a, edge);
    }

    /// <summary>One primitive to draw, queued when it has to wait for the see-through pass.</summary>
    private readonly record struct DrawItem(Primitive Primitive, Matrix4x4 ToWorld, Surface Surface, bool Outline, Detail Detail = Detail.Fine);

    /// <summary>
    /// A see-through mesh, a batch's merged see-through parts or a piece of world text, with its squared
    /// distance from the eye and its place in the queue (which of two at the same distance goes first).
    /// </summary>
    private readonly record struct Translucent(float DistanceSquared, int Order, DrawItem Mesh, WorldTextRenderer.Label? Label, BakedDraw? Baked);

    /// <summary>Solid parts <see cref="Start"/> to <see cref="End"/> (sorted), drawn as copies from <see cref="FirstCopy"/> or, where -1, one by one.</summary>
    private readonly record struct Run(int Start, int End, int FirstCopy);

    /// <summary>A merged mesh of a batch in view, its round parts drawn tiny below a radius.</summary>
    private readonly record struct BakedDraw(MergedMesh Mesh, float TinyBelow);

    /// <summary>A batch's merged solid parts and how far from the eye the far side of their sphere lies.</summary>
    private readonly record struct BatchDraw(float Reach, BakedDraw Baked);

    // Comparison delegates made once: sorting with an IComparer would wrap it in a new delegate every call.
    // The sort does not keep the order of equals: without the tie, two panes at one distance could swap
    // from frame to frame, or when something else in the queue is left out.
    private static readonly Comparison<Translucent> FarthestFirst = static (a, b) =>
    {
        int c = b.DistanceSquared.CompareTo(a.DistanceSquared);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    private static readonly Comparison<BatchDraw> NearestFirst = static (a, b) => a.Reach.CompareTo(b.Reach);
}
