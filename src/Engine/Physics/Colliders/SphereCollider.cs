using System.Numerics;

namespace Drivetown.Engine.Physics;

/// <summary>A sphere in its object's space; its radius follows the largest axis of the object's scale.</summary>
public class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override LocalShape LocalShape => LocalShape.Sphere(center, radius);
}
