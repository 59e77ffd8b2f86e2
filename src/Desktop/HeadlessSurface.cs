using Drivetown.Engine;

namespace Drivetown.Desktop;

/// <summary>No window, no devices: fixed 1/60 s frames so a run is the same on every machine.</summary>
internal sealed class HeadlessSurface : IFrameSurface
{
    public const float FrameDelta = 1f / 60f;

    public bool CloseRequested => false;

    public bool WantsLastFrame => false;

    public float NextFrameDelta() => FrameDelta;

    public void FeedInput(World world)
    {
    }

    public void Present(World world, bool isLastFrame)
    {
    }
}
