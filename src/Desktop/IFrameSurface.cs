using Drivetown.Engine;

namespace Drivetown.Desktop;

/// <summary>What the frame loop runs against: a real window, or nothing at all when headless.</summary>
internal interface IFrameSurface
{
    /// <summary>The player (or the system) asked to stop.</summary>
    bool CloseRequested { get; }

    /// <summary>When stopping, one more frame must still be presented (to save a screenshot of it).</summary>
    bool WantsLastFrame { get; }

    /// <summary>Seconds of real time the coming frame covers.</summary>
    float NextFrameDelta();

    /// <summary>Hands the devices' state to the world before it steps.</summary>
    void FeedInput(World world);

    void Present(World world, bool isLastFrame);
}
