using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Drivetown.Engine.Rendering.Camera;
using EngineColor = Drivetown.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Drivetown.Desktop;

/// <summary>
/// Draws every active <see cref="ShapeRenderer"/> and <see cref="MeshRenderer"/> through the world's
/// main camera, lit by the world's sun.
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

    // Fog reaches the far clip plane at nearly full strength, but never thinner than a town's haze.
    private const float MinFogDensity = 0.012f;
    private const float FogAtFarClip = 2.2f;

    private readonly ShapeMeshes meshes = new();
    private readonly LitShader shader = new();
    private readonly List<DrawItem> translucent = new();
    private RlMaterial material;

    public SceneRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Clears to the camera's background and draws the scene; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        var camera = EngineCamera.Main(world);
        if (camera is null)
        {
            Raylib.ClearBackground(RaylibSpace.Color(NoCameraBackground));
            return;
        }

        var background = camera.background;
        Raylib.ClearBackground(RaylibSpace.Color(background));

        var eye = camera.Transform;
        var view = RaylibSpace.Camera(eye.Position, eye.Forward, eye.Up, camera.fieldOfView);
        float near = MathF.Max(camera.nearClip, 0.001f);
        float far = MathF.Max(camera.farClip, near + 0.01f);
        SetLighting(world, view.Position, new Vector3(background.R, background.G, background.B), MathF.Max(MinFogDensity, FogAtFarClip / far));

        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view);

        translucent.Clear();
        var shapes = world.Active<ShapeRenderer>();
        for (int i = 0; i < shapes.Count; i++) Submit(shapes[i]);
        var meshRenderers = world.Active<MeshRenderer>();
        for (int i = 0; i < meshRenderers.Count; i++) Submit(meshRenderers[i]);

        // Unsorted, but after everything opaque so what is behind them is already there to blend with.
        for (int i = 0; i < translucent.Count; i++) DrawNow(translucent[i]);

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        shader.Dispose();
        meshes.Dispose();
    }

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
        Submit(new DrawItem(primitive, local * shape.Transform.LocalToWorld, shape.color, shape.outline));
    }

    private void Submit(MeshRenderer renderer)
    {
        if (renderer.Mesh is not { } mesh) return;
        var toWorld = renderer.Transform.LocalToWorld;
        var parts = mesh.Parts;
        for (int p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            var color = renderer.MaterialFor(part.MaterialIndex).Color;
            Submit(new DrawItem(part.Primitive, part.Local * toWorld, color, Outline: false));
        }
    }

    private void Submit(in DrawItem item)
    {
        float alpha = item.Color.A;
        if (alpha <= 0f) return;
        if (alpha < 1f) translucent.Add(item);
        else DrawNow(item);
    }

    private unsafe void DrawNow(in DrawItem item)
    {
        var matrix = RaylibSpace.Transform(ShapeMeshes.MeshCorrection(item.Primitive) * item.ToWorld);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(item.Color);
        Raylib.DrawMesh(meshes.Get(item.Primitive), material, matrix);
        if (item.Outline) DrawOutline(item.Primitive, matrix, item.Color);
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
                Raylib.DrawCircle3D(Vector3.Zero, 0.505f, Vector3.UnitY, 90f, edge);
                Raylib.DrawCircle3D(Vector3.Zero, 0.505f, Vector3.UnitY, 0f, edge);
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
    private readonly record struct DrawItem(Primitive Primitive, Matrix4x4 ToWorld, EngineColor Color, bool Outline);
}
