using Drivetown.Engine.Frame;

namespace Drivetown.Engine.Interface;

/// <summary>The world's screen-space interface: routes the pointer to widgets once per frame.</summary>
public sealed class InterfaceSystem : IFrameStage
{
    private readonly World world;

    public InterfaceSystem(World world) => this.world = world;

    public void Run()
    {
        _ = world;
    }
}
