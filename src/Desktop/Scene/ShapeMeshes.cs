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
    /// <summary>How many sides the coarse and the tiny sphere and cylinder have round their middle (the merged meshes' two details).</summary>
    public const int CoarseSides = 16;
    public const int TinySides = 8;

    /// <summary>Sides round the middle of a cylinder at each <see cref="Detail"/>, finest first.</summary>
    public static readonly int[] CylinderSides = [32, 24, CoarseSides, 12, TinySides, 6];

    // A sphere's rings and sides at each detail; it is never finer than 24 sides.
    private static readonly (int Rings, int Sides)[] SphereDivisions = [(16, 24), (16, 24), (10, CoarseSides), (8, 12), (6, TinySides), (4, 6)];

    private readonly RlMesh[,] meshes = new RlMesh[LevelOfDetail.Count, 4];
    private readonly List<RlMesh> owned = new();

    public ShapeMeshes()
    {
        var box = Own(FlatBox.Mesh());
        var plane = Own(Raylib.GenMeshPlane(1f, 1f, 1, 1));
        for (int detail = 0; detail < LevelOfDetail.Count; detail++)
        {
            meshes[detail, (int)Primitive.Box] = box;
            meshes[detail, (int)Primitive.Plane] = plane;
            var (rings, sides) = SphereDivisions[detail];
            meshes[detail, (int)Primitive.Sphere] = detail > 0 && SphereDivisions[detail - 1] == (rings, sides)
                ? meshes[detail - 1, (int)Primitive.Sphere]
                : Own(RoundMeshes.Sphere(0.5f, rings, sides));
            meshes[detail, (int)Primitive.Cylinder] = Own(RoundMeshes.Cylinder(0.5f, 1f, CylinderSides[detail]));
        }
    }

    /// <summary>
    /// The primitive's mesh of that detail. The town's merged meshes take the coarse and tiny ones:
    /// lamp posts and tree crowns by the hundred, whose corners a software rasterizer works through
    /// on the main thread, and which smooth shading keeps looking round.
    /// </summary>
    public RlMesh Get(Primitive primitive, Detail detail) => meshes[(int)detail, (int)primitive];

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
        foreach (var mesh in owned) Raylib.UnloadMesh(mesh);
        owned.Clear();
    }

    private RlMesh Own(RlMesh mesh)
    {
        owned.Add(mesh);
        return mesh;
    }
}
