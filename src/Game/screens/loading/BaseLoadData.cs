using Drivetown.Engine.Assets;
using Tolvane.CanvasLoadingSystem;

namespace Tolvane.LoadingSystem;

/// <summary>What a load needs: at least the loading screen shown while it runs.</summary>
public abstract class BaseLoadData : DataAsset
{
    public CanvasObject loadingCanvas = null!;

    public CanvasObject LoadingCanvas => loadingCanvas;
}
