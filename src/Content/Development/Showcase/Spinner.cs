using System.Numerics;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Development.Showcase;

/// <summary>Turns its object steadily, so highlights and see-through faces move.</summary>
public sealed class Spinner : Component
{
    public Vector3 degreesPerSecond = new(0f, 20f, 0f);

    protected override void OnUpdate() => Transform.Rotate(degreesPerSecond * World.Time.DeltaTime);
}
