using System.Numerics;
using Drivetown.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// One unit mesh per primitive, uploaded once: a 1×1×1 box, a sphere and a cylinder of diameter 1
/// and height 1 centred on the origin, and a 1×1 plane facing up. Shapes are scaled to size by their
/// transform.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly RlMesh[] meshes = new RlMesh[4];

    public ShapeMeshes()
    {
        meshes[(int)Primitive.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)Primitive.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        meshes[(int)Primitive.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 32);
        meshes[(int)Primitive.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public RlMesh Get(Primitive primitive) => meshes[(int)primitive];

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
    }
}
