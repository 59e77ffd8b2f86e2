using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Rendering;

/// <summary>Holds the mesh its object displays; the renderer beside it draws it.</summary>
public sealed class MeshFilter : Component
{
    public Mesh mesh = Mesh.Box;
}
