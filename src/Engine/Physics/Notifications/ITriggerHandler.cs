namespace Drivetown.Engine.Physics;

/// <summary>
/// Told when a collider starts or stops overlapping a trigger volume. Both parties hear it: the
/// components on each collider's object and, when that collider belongs to a rigid body on a
/// parent, the components on the body's object. <paramref name="other"/> is always the other party.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
