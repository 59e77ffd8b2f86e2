using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;

/// <summary>Gives a mesh collider the shape of the mesh shown beside it (the navigation arrow's).</summary>
public sealed class NavigationArrowCollider : Component
{
    public MeshFilter meshFilter = null!;
    public MeshCollider meshCollider = null!;

    protected override void OnBeforeFirstFrame()
    {
        if (meshFilter.Alive() is { } shown && meshCollider.Alive() is { } collider) collider.sharedMesh = shown.mesh;
    }
}
