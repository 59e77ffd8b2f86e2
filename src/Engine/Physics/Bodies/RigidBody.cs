using System.Numerics;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Physics;

/// <summary>
/// Makes its object move under forces, gravity and contacts, carrying the colliders on the object
/// and its children. The transform stays the source of truth: each physics step starts from where
/// the transform is, so moving the transform directly teleports the body and keeps its velocity.
/// A kinematic body is moved only by code (through <see cref="MovePosition"/> and
/// <see cref="MoveRotation"/> or its transform); it pushes other bodies and is not pushed.
/// </summary>
[TrackActive]
public sealed class RigidBody : Component
{
    public float mass = 1f;

    /// <summary>Linear damping per second.</summary>
    public float drag;

    /// <summary>Angular damping per second.</summary>
    public float angularDrag = 0.05f;

    public bool useGravity = true;
    public bool isKinematic;

    /// <summary>When set, the centre of mass is the centre of the box around the body's solid colliders.</summary>
    public bool automaticCenterOfMass = true;

    /// <summary>Centre of mass along the body's axes, in metres from its origin; used when not automatic.</summary>
    public Vector3 centerOfMass;

    /// <summary>Rad/s; spinning faster is clipped.</summary>
    public float maxAngularVelocity = 50f;

    internal int slot = -1;
    internal int solverIndex;
    internal Vector3 velocity;
    internal Vector3 angularVelocity;

    // Mass properties, refreshed every step from the body's colliders.
    internal Vector3 bodyCenterOfMass;
    internal Vector3 inertia = new(1f / 6f);
    internal Vector3 boundsMin;
    internal Vector3 boundsMax;
    internal bool hasBounds;

    // Pose at the start of the step.
    internal Vector3 stepPosition;
    internal Quaternion stepRotation = Quaternion.Identity;
    internal Vector3 stepCenterOfMass;

    // Forces waiting for the next step. "Rate" acts over the step, "instant" at once; torques about
    // the object's origin are turned into torques about the centre of mass when the step runs.
    internal Vector3 linearRate;
    internal Vector3 linearInstant;
    internal Vector3 torqueRate;
    internal Vector3 torqueInstant;
    internal Vector3 angularRate;
    internal Vector3 angularInstant;
    internal Vector3 originTorqueRate;
    internal Vector3 originForceRate;
    internal Vector3 originTorqueInstant;
    internal Vector3 originForceInstant;

    internal bool sleeping;
    internal int restingSteps;
    // The physics world's move count when the body fell asleep: its own last move does not wake it.
    internal int sleptAt;

    internal bool hasMovePosition;
    internal bool hasMoveRotation;
    internal Vector3 movePosition;
    internal Quaternion moveRotation;

    /// <summary>Velocity of the centre of mass, m/s in world axes. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            WakeUp();
        }
    }

    /// <summary>Rad/s about world axes. Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>
    /// A body that has lain still for a moment sleeps: the physics step leaves it and its contacts
    /// with what is still alone until something wakes it (a force, a new velocity or position, a
    /// body moving into it, what it rests on moving or going).
    /// </summary>
    public bool IsSleeping => sleeping;

    public void WakeUp()
    {
        sleeping = false;
        restingSteps = 0;
    }

    /// <summary>Puts the body to sleep now, stopped where it is (its own last move does not wake it).</summary>
    public void Sleep()
    {
        if (isKinematic) return;
        sleeping = true;
        velocity = angularVelocity = Vector3.Zero;
        sleptAt = World.Physics.MoveCount;
    }

    public float Speed => velocity.Length();

    /// <summary>World position of the centre of mass as the body stands now.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMassOffset, Transform.Rotation);

    /// <summary>Diagonal of the inertia tensor along the body's axes, as of the last step.</summary>
    public Vector3 InertiaTensor => inertia;

    internal Vector3 CenterOfMassOffset => automaticCenterOfMass ? bodyCenterOfMass : centerOfMass;

    internal float InverseMass => isKinematic ? 0f : 1f / MathF.Max(mass, 1e-4f);

    /// <summary>Velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - WorldCenterOfMass);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (force != Vector3.Zero) WakeUp();
        switch (mode)
        {
            case ForceMode.Force: linearRate += force * InverseMass; break;
            case ForceMode.Acceleration: linearRate += force; break;
            case ForceMode.Impulse: linearInstant += force * InverseMass; break;
            default: linearInstant += force; break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A force at a world point: it pushes and, off the centre of mass, turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        // Acceleration and velocity change at a point are read as the force or impulse that causes them.
        var actual = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * MathF.Max(mass, 1e-4f) : force;
        var torque = Vector3.Cross(position - Transform.Position, actual);
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            originTorqueRate += torque;
            originForceRate += actual;
        }
        else
        {
            originTorqueInstant += torque;
            originForceInstant += actual;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (torque != Vector3.Zero) WakeUp();
        switch (mode)
        {
            case ForceMode.Force: torqueRate += torque; break;
            case ForceMode.Acceleration: angularRate += torque; break;
            case ForceMode.Impulse: torqueInstant += torque; break;
            default: angularInstant += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>
    /// Moves the body to a world position at the next step. A kinematic body sweeps there, pushing
    /// what is in the way; a dynamic one is put there and keeps its velocity.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        movePosition = position;
        hasMovePosition = true;
        WakeUp();
    }

    /// <summary>Turns the body to a world rotation at the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        moveRotation = Quaternion.Normalize(rotation);
        hasMoveRotation = true;
        WakeUp();
    }

    /// <summary>The nearest enabled body on an object or its parents.</summary>
    public static RigidBody? Nearest(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody body && body.Enabled && !body.IsDestroyed) return body;
        }
        return null;
    }

    internal void ClearForces()
    {
        linearRate = linearInstant = torqueRate = torqueInstant = angularRate = angularInstant = default;
        originTorqueRate = originForceRate = originTorqueInstant = originForceInstant = default;
    }

    protected override void OnActivated() => World.Physics.Register(this);

    protected override void OnDeactivated() => World.Physics.Unregister(this);
}
