using System.Numerics;

namespace Drivetown.Engine.Physics;

/// <summary>A box in its object's space, turned and scaled with the object.</summary>
public class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override LocalShape LocalShape => LocalShape.Box(center, size);
}
