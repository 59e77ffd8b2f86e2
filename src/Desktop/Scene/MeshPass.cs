using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// Draws meshes through a program that stays bound between them. Raylib's <c>DrawMesh</c> binds
/// the program, the material's textures and the mesh, draws, and unbinds it all again, and its
/// <c>DrawMeshInstanced</c> also makes, fills and deletes a buffer for the copies' matrices every
/// call; a software rasterizer checks its state anew on the main thread after each change. Here only
/// what a draw changes is sent, and the copies of a frame share one buffer
/// (<see cref="InstanceBuffer"/>): about a tenth of a millisecond a frame in the bus's street.
/// </summary>
internal static unsafe class MeshPass
{
    private const int FloatType = 0x1406;

    /// <summary>Binds <paramref name="shader"/> for the draws that follow; <see cref="End"/> unbinds it.</summary>
    public static void Begin(Shader shader)
    {
        Rlgl.EnableShader(shader.Id);
        // Raylib's flat fallback program samples a texture; the lit ones sample none.
        if (shader.Id != Rlgl.GetShaderIdDefault()) return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
    }

    public static void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    /// <summary>The colour the next meshes are multiplied by.</summary>
    public static void Tint(Shader shader, Color color)
    {
        int location = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (location == -1) return;
        var tint = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        Rlgl.SetUniform(location, &tint, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>Where the next meshes stand: a Raylib model matrix, inside the current 3D view.</summary>
    public static void Place(Shader shader, in Matrix4x4 model)
    {
        var world = Raymath.MatrixMultiply(model, Rlgl.GetMatrixTransform());
        int modelLocation = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        if (modelLocation != -1) Rlgl.SetUniformMatrix(modelLocation, world);
        int normalLocation = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        if (normalLocation != -1) Rlgl.SetUniformMatrix(normalLocation, Raymath.MatrixTranspose(Raymath.MatrixInvert(world)));
        var toClip = Raymath.MatrixMultiply(Raymath.MatrixMultiply(world, Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], toClip);
    }

    /// <summary>For copies that carry their own matrices: the view alone takes them to the screen.</summary>
    public static void PlaceCopies(Shader shader) =>
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));

    /// <summary>Draws one mesh where the last <see cref="Place"/> put it.</summary>
    public static void Draw(RlMesh mesh)
    {
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Draws indices <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> of an indexed mesh where the last <see cref="Place"/> put it.</summary>
    public static void Draw(RlMesh mesh, int first, int count)
    {
        if (count <= 0 || !Rlgl.EnableVertexArray(mesh.VaoId)) return;
        Rlgl.DrawVertexArrayElements(first, count, null);
    }

    /// <summary>
    /// Draws <paramref name="count"/> copies of an indexed mesh, the i-th placed and painted by copy
    /// <paramref name="first"/> + i of <paramref name="copies"/>, read by the program's attributes at
    /// <paramref name="at"/>.
    /// </summary>
    public static void DrawCopies(RlMesh mesh, in CopyAttributes at, InstanceBuffer copies, int first, int count)
    {
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        Rlgl.EnableVertexBuffer(copies.Id);
        int offset = first * InstanceBuffer.Stride;
        // A matrix takes four locations, a column each.
        for (int column = 0; column < 4; column++) PerCopy(at.Matrix + column, offset + column * sizeof(Vector4));
        PerCopy(at.Color, offset + InstanceBuffer.ColorOffset);
        PerCopy(at.Surface, offset + InstanceBuffer.SurfaceOffset);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
    }

    private static void PerCopy(int location, int offset)
    {
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, 4, FloatType, false, InstanceBuffer.Stride, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }
}
