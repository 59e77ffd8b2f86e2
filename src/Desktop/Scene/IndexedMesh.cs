/*
 * Copies the caller's spans into native buffers allocated through Raylib, uploads them as one
 * static mesh and returns it, leaving the caller to unload it.
 */
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Drivetown.Desktop.Scene;

/// <summary>Hands corners and the triangles over them (16-bit indices) to the graphics driver as one mesh.</summary>
internal static class IndexedMesh
{
    /// <summary>Texture coordinates, tangents and colours are left out where none are given.</summary>
    public static unsafe RlMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices,
        ReadOnlySpan<Vector2> texCoords = default, ReadOnlySpan<Vector4> tangents = default, ReadOnlySpan<uint> colors = default)
    {
        // The Alloc calls size their buffers from these counts, so they come first: 384 indices
        // make 128 triangles.
        var mesh = new RlMesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        positions.CopyTo(new Span<Vector3>(mesh.Vertices, positions.Length));
        // The target is sized by the positions: a longer source throws, a shorter one leaves the
        // last normals unwritten.
        normals.CopyTo(new Span<Vector3>(mesh.Normals, positions.Length));
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        if (!texCoords.IsEmpty)
        {
            mesh.AllocTexCoords();
            texCoords.CopyTo(new Span<Vector2>(mesh.TexCoords, positions.Length));
        }
        if (!tangents.IsEmpty)
        {
            mesh.AllocTangents();
            tangents.CopyTo(new Span<Vector4>(mesh.Tangents, positions.Length));
        }
        if (!colors.IsEmpty)
        {
            mesh.AllocColors();
            // One uint fills a vertex's four colour bytes, red lowest as MeshBaker packs it.
            colors.CopyTo(new Span<uint>(mesh.Colors, positions.Length));
        }
        // Writes the GPU buffer ids into the struct, so it must precede the return by value.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
