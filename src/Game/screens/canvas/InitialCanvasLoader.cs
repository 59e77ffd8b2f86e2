using Drivetown.Engine.Objects;

namespace Tolvane.CanvasLoadingSystem;

/// <summary>Shows a scene's first screen, which later child screens return to.</summary>
public sealed class InitialCanvasLoader : Component
{
    public CanvasObject initialCanvas = null!;

    protected override void OnBeforeFirstFrame() => CanvasManager.GetInstance().ShowCanvas(initialCanvas);
}
