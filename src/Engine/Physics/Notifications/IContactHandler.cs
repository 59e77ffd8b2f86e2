namespace Drivetown.Engine.Physics;

/// <summary>
/// Told once when two solid colliders start touching; staying in touch raises nothing more, and a
/// new touch after they separated raises it again. Delivered like trigger notifications: to each
/// collider's object and to its rigid body's object.
/// </summary>
public interface IContactHandler
{
    void OnContactBegin(Contact contact);
}
