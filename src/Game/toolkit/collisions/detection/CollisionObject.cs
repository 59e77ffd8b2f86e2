using Drivetown.Engine.Objects;

namespace Tolvane.CollisionDetection;

/// <summary>Marks an object whose contacts a detector may count, under one of the tool's layer names.</summary>
public sealed class CollisionObject : Component
{
    public const string DefaultLayer = "Default";

    public string layer = DefaultLayer;

    public string Layer => layer;
}
