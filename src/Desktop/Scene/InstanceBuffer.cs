using System.Numerics;
using Raylib_cs;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// The matrices of every copy drawn in a frame, in one vertex buffer that lives as long as the
/// renderer: filled once a frame and grown (to twice the size) only when a frame has more copies
/// than any before it.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private Matrix4x4[] matrices = new Matrix4x4[256];
    private int capacity;

    public uint Id { get; private set; }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a Raylib model matrix at place <see cref="Count"/>.</summary>
    public void Add(in Matrix4x4 model)
    {
        if (Count == matrices.Length) Array.Resize(ref matrices, matrices.Length * 2);
        // Raylib's matrix keeps its rows where the shader's attribute wants its columns.
        matrices[Count++] = Matrix4x4.Transpose(model);
    }

    /// <summary>Hands what was added to the graphics driver.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        fixed (Matrix4x4* data = matrices)
        {
            if (Count > capacity)
            {
                if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
                capacity = matrices.Length;
                Id = Rlgl.LoadVertexBuffer(data, capacity * sizeof(Matrix4x4), true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(Id, data, Count * sizeof(Matrix4x4), 0);
            }
        }
    }

    public void Dispose()
    {
        if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
    }
}
