using Drivetown.Engine.Frame;

namespace Drivetown.Engine.Physics;

/// <summary>The world's physics: runs once per physics step.</summary>
public sealed class PhysicsWorld : IPhysicsStage
{
    private readonly World world;

    public PhysicsWorld(World world) => this.world = world;

    public void Step(float fixedDeltaTime)
    {
        _ = world;
    }
}
