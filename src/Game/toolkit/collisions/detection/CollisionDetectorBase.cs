using Drivetown.Engine.Events;
using Drivetown.Engine.Objects;

namespace Tolvane.CollisionDetection;

/// <summary>Something that announces accepted collisions of the object it watches.</summary>
public abstract class CollisionDetectorBase : Component
{
    public BindableEvent OnCollisionDetect = new();
}
