using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Rendering;

/// <summary>
/// Marks a subtree whose drawn objects stay where they are, keep their materials and are shown or
/// hidden only all together, by switching this object: the renderer may merge them into a few large
/// meshes once and draw those while this object is active, instead of one draw per part. A
/// <see cref="StaticBatch"/> further down starts a batch of its own, switched on its own.
/// </summary>
[TrackActive]
public sealed class StaticBatch : Component
{
}
