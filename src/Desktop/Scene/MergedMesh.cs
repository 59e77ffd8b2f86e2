using RlMesh = Raylib_cs.Mesh;

namespace Drivetown.Desktop.Scene;

/// <summary>A merged mesh on the graphics driver and where its triangles of each detail lie.</summary>
internal sealed record MergedMesh(RlMesh Mesh, DetailSpans Spans);
