using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Physics;

/// <summary>
/// A shape that takes part in physics while it is enabled and its object is active: contacts,
/// trigger volumes and ray casts. A collider belongs to the nearest active <see cref="RigidBody"/>
/// on its object or a parent and moves with it; without one it is static (it may still be moved
/// through its transform, and the physics world notices).
/// </summary>
[TrackActive]
public abstract class Collider : Component
{
    /// <summary>A trigger only reports what enters and leaves it; nothing bounces off it.</summary>
    public bool isTrigger;

    /// <summary>Coulomb friction coefficient; a pair uses the average of its two colliders.</summary>
    public float friction = 0.6f;

    /// <summary>0 absorbs an impact, 1 bounces back at full speed; a pair uses the larger of the two.</summary>
    public float bounciness;

    internal int proxy = -1;

    /// <summary>The nearest enabled rigid body on this object or its parents, or null for a static collider.</summary>
    public RigidBody? AttachedRigidbody => RigidBody.Nearest(SceneObject);

    /// <summary>The world-space box around the collider as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            var box = LocalShape.ToWorld(Transform.LocalToWorld).Bounds;
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>The object that contacts and ray hits name for this collider: its rigid body's, else its own.</summary>
    public SceneObject ReportedObject => AttachedRigidbody?.SceneObject ?? SceneObject;

    internal abstract LocalShape LocalShape { get; }

    protected override void OnActivated() => World.Physics.Register(this);

    protected override void OnDeactivated() => World.Physics.Unregister(this);
}
