using System.Numerics;
using Drivetown.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// One unit mesh per primitive, uploaded once: a 1×1×1 box, a sphere and a cylinder of diameter 1
/// and height 1 centred on the origin, and a 1×1 plane facing up; the sphere and the cylinder also
/// with fewer sides, for parts small on screen (<see cref="LevelOfDetail"/>). Shapes are scaled to
/// size by their transform.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    /// <summary>How many sides the coarse and the tiny sphere and cylinder have round their middle.</summary>
    public const int CoarseSides = 16;
    public const int TinySides = 8;

    private readonly RlMesh[] meshes = new RlMesh[4];
    private readonly RlMesh[] coarse = new RlMesh[4];
    private readonly RlMesh[] tiny = new RlMesh[4];

    public ShapeMeshes()
    {
        meshes[(int)Primitive.Box] = FlatBox.Mesh();
        meshes[(int)Primitive.Sphere] = RoundMeshes.Sphere(0.5f, 16, 24);
        meshes[(int)Primitive.Cylinder] = RoundMeshes.Cylinder(0.5f, 1f, 32);
        meshes[(int)Primitive.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        coarse[(int)Primitive.Box] = meshes[(int)Primitive.Box];
        coarse[(int)Primitive.Plane] = meshes[(int)Primitive.Plane];
        coarse[(int)Primitive.Sphere] = RoundMeshes.Sphere(0.5f, 10, CoarseSides);
        coarse[(int)Primitive.Cylinder] = RoundMeshes.Cylinder(0.5f, 1f, CoarseSides);
        tiny[(int)Primitive.Box] = meshes[(int)Primitive.Box];
        tiny[(int)Primitive.Plane] = meshes[(int)Primitive.Plane];
        tiny[(int)Primitive.Sphere] = RoundMeshes.Sphere(0.5f, 6, TinySides);
        tiny[(int)Primitive.Cylinder] = RoundMeshes.Cylinder(0.5f, 1f, TinySides);
    }

    /// <summary>
    /// The primitive's mesh of that detail. The town's merged meshes take the coarse ones: lamp posts
    /// and tree crowns by the hundred, whose corners a software rasterizer works through on the main
    /// thread, and which smooth shading keeps looking round.
    /// </summary>
    public RlMesh Get(Primitive primitive, Detail detail) => detail switch
    {
        Detail.Coarse => coarse[(int)primitive],
        Detail.Tiny => tiny[(int)primitive],
        _ => meshes[(int)primitive],
    };

    /// <summary>Whether the primitive has meshes of less detail (the box and the plane have but one).</summary>
    public static bool IsRound(Primitive primitive) => primitive is Primitive.Sphere or Primitive.Cylinder;

    public static Primitive PrimitiveOf(ShapeKind kind) => kind switch
    {
        ShapeKind.Box => Primitive.Box,
        ShapeKind.Sphere => Primitive.Sphere,
        ShapeKind.Cylinder => Primitive.Cylinder,
        _ => Primitive.Plane,
    };

    /// <summary>Raylib's cylinder stands on the origin; the engine's is centred on it.</summary>
    public static Matrix4x4 MeshCorrection(Primitive primitive) =>
        primitive == Primitive.Cylinder ? Matrix4x4.CreateTranslation(0f, -0.5f, 0f) : Matrix4x4.Identity;

    public void Dispose()
    {
        for (int i = 0; i < meshes.Length; i++) Raylib.UnloadMesh(meshes[i]);
        Raylib.UnloadMesh(coarse[(int)Primitive.Sphere]);
        Raylib.UnloadMesh(coarse[(int)Primitive.Cylinder]);
        Raylib.UnloadMesh(tiny[(int)Primitive.Sphere]);
        Raylib.UnloadMesh(tiny[(int)Primitive.Cylinder]);
    }
}
