using Drivetown.Engine.Assets;

namespace Tolvane.CanvasLoadingSystem;

/// <summary>The handle of an interface screen: names its template; everyone shows and closes it through this.</summary>
public sealed class CanvasObject : DataAsset
{
    /// <summary>The screen template; its root carries a <see cref="LoadableCanvas"/>.</summary>
    public Template? canvas;
    public bool dontDestroyInstance;

    public Template? Canvas => canvas;
    public bool DontDestroyInstance => dontDestroyInstance;

    public void Show() => CanvasManager.GetInstance().ShowCanvas(this);

    public void ShowAsChild()
    {
        var manager = CanvasManager.GetInstance();
        manager.ShowAsChildCanvas(manager.GetLastShowedCanvasData(), this);
    }

    public void ShowAsChild(LoadableCanvas parentCanvas) => CanvasManager.GetInstance().ShowAsChildCanvas(parentCanvas, this);

    public void ShowAsChild(CanvasObject parentCanvas) => CanvasManager.GetInstance().ShowAsChildCanvas(parentCanvas, this);

    public void Hide()
    {
        var manager = CanvasManager.GetInstance();
        manager.HideCanvas(manager.GetLoadedCanvas(this));
    }

    public void Close()
    {
        var manager = CanvasManager.GetInstance();
        manager.CloseCanvas(manager.GetLoadedCanvas(this));
    }
}
