using Drivetown.Engine.Rendering;

namespace Drivetown.Engine.Physics;

/// <summary>
/// Collides as the box around a mesh. Without a mesh of its own it takes the one shown by a
/// <see cref="MeshFilter"/> on its object when it is activated; with no mesh at all it is a point.
/// </summary>
public class MeshCollider : Collider
{
    public Mesh? sharedMesh;

    internal override LocalShape LocalShape
    {
        get
        {
            var bounds = sharedMesh?.Bounds ?? default;
            return LocalShape.Box(bounds.Center, bounds.Size);
        }
    }

    protected override void OnActivated()
    {
        sharedMesh ??= GetComponent<MeshFilter>()?.mesh;
        base.OnActivated();
    }
}
