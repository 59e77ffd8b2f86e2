namespace Drivetown.Engine.Objects;

/// <summary>Anything the engine can destroy: scene objects and components.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}
