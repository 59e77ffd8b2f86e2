using Drivetown.Engine.Objects;

namespace Tolvane.CheckpointTool;

/// <summary>Marks an object whose colliders can reach checkpoints; it must sit on the collider's own object.</summary>
public sealed class CheckpointInteractObject : Component
{
    public string layer = "Default";

    public string Layer => layer;
}
