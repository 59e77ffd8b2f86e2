using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// Every copy drawn in a frame, its matrix and its surface, in one vertex buffer that lives as long
/// as the renderer: filled once a frame and grown (to twice the size) only when a frame has more
/// copies than any before it. Copies carrying their own surface let one draw call take every copy of
/// a mesh, whatever it is painted; a software rasterizer pays for each draw call and each change of
/// a uniform on the main thread.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>The bytes of one copy, and where its colour and its surface start in them (the matrix at 0).</summary>
    public static readonly int Stride = sizeof(Copy);
    public static readonly int ColorOffset = (int)Marshal.OffsetOf<Copy>(nameof(Copy.Color));
    public static readonly int SurfaceOffset = (int)Marshal.OffsetOf<Copy>(nameof(Copy.Surface));

    private Copy[] copies = new Copy[256];
    private int capacity;

    public uint Id { get; private set; }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a copy at place <see cref="Count"/>: a Raylib model matrix and its surface.</summary>
    public void Add(in Matrix4x4 model, in Surface surface)
    {
        if (Count == copies.Length) Array.Resize(ref copies, copies.Length * 2);
        var color = surface.Color;
        // Raylib's matrix keeps its rows where the shader's attribute wants its columns.
        copies[Count++] = new Copy(Matrix4x4.Transpose(model), new Vector4(color.R, color.G, color.B, color.A),
            new Vector4(surface.Emission, surface.Smoothness));
    }

    /// <summary>Hands what was added to the graphics driver.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        fixed (Copy* data = copies)
        {
            if (Count > capacity)
            {
                if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
                capacity = copies.Length;
                Id = Rlgl.LoadVertexBuffer(data, capacity * Stride, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(Id, data, Count * Stride, 0);
            }
        }
    }

    public void Dispose()
    {
        if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
    }

    /// <summary>One copy as the instanced program reads it: emission in the surface's xyz, smoothness in w.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Copy(Matrix4x4 model, Vector4 color, Vector4 surface)
    {
        public readonly Matrix4x4 Model = model;
        public readonly Vector4 Color = color;
        public readonly Vector4 Surface = surface;
    }
}
