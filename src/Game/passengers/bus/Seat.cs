using Drivetown.Engine.Objects;

/// <summary>A seat of the bus; taken while the character sitting on it exists.</summary>
public class Seat : Component
{
    public Transform? sittingCharacter;

    /// <summary>True with nobody on it, or when whoever sat here has been destroyed.</summary>
    public bool IsEmpty => sittingCharacter is null || sittingCharacter.SceneObject.IsDestroyed;
}
