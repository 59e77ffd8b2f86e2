using Drivetown.Engine.Objects;

namespace Tolvane.CanvasLoadingSystem;

/// <summary>
/// The root of an interface screen: shows with one animation, hides or closes with another.
/// Hidden screens stay loaded but inactive; closed ones are destroyed.
/// </summary>
public sealed class LoadableCanvas : Component
{
    public CanvasAnimationBase? animOnShow;
    public CanvasAnimationBase? animOnHide;

    public event Action? OnClose;

    private event Action? OnCanvasDestroyed;

    public CanvasObject? ParentCanvasData { get; private set; }

    public void SetParentCanvas(CanvasObject? parentCanvasData) => ParentCanvasData = parentCanvasData;

    protected override void OnCreated() => InitializeAnimations();

    private bool closing;

    protected override void OnDestroyed()
    {
        // A close cut short by a scene load still counts as closed, so nobody keeps the dead screen.
        if (closing) OnClose?.Invoke();
        else OnCanvasDestroyed?.Invoke();
    }

    public void Show()
    {
        // A screen destroyed without being closed (its scene unloaded) still tells the current listeners.
        OnCanvasDestroyed -= OnClose;
        OnCanvasDestroyed += OnClose;
        // A hide or close asked for while the screen was already inactive never ran; drop its hooks.
        UnhookHide();
        UnhookClose();
        closing = false;
        animOnHide!.StopAnimation();
        SceneObject.SetActive(true);
        animOnShow!.PlayAnimation();
    }

    public void Hide()
    {
        // Already hidden: a hide armed now would fire at the next show's animation end.
        if (!SceneObject.ActiveSelf) return;
        animOnShow!.StopAnimation();
        animOnHide!.OnAnimationEnd += OnHideAnimationEnd;
        animOnHide.OnAnimationStop += OnHideAnimationStop;
        animOnHide.PlayAnimation();
    }

    public void Close()
    {
        OnCanvasDestroyed -= OnClose;
        if (ParentCanvasData is not null) CanvasManager.GetInstance().ShowCanvas(ParentCanvasData);
        closing = true;
        if (!SceneObject.ActiveSelf)
        {
            // A hidden screen plays no animation; it closes at once.
            OnCloseAnimationEnd();
            return;
        }
        animOnShow!.StopAnimation();
        animOnHide!.OnAnimationEnd += OnCloseAnimationEnd;
        animOnHide.OnAnimationStop += OnCloseAnimationStop;
        animOnHide.PlayAnimation();
    }

    private void InitializeAnimations()
    {
        if (animOnShow.Alive() is not null && animOnHide.Alive() is not null) return;
        var fallback = AddComponent<CanvasNoAnimation>();
        if (animOnShow.Alive() is null) animOnShow = fallback;
        if (animOnHide.Alive() is null) animOnHide = fallback;
    }

    private void OnHideAnimationEnd()
    {
        UnhookHide();
        SceneObject.SetActive(false);
    }

    private void OnHideAnimationStop() => UnhookHide();

    private void UnhookHide()
    {
        animOnHide!.OnAnimationEnd -= OnHideAnimationEnd;
        animOnHide.OnAnimationStop -= OnHideAnimationStop;
    }

    private void OnCloseAnimationEnd()
    {
        UnhookClose();
        closing = false;
        OnClose?.Invoke();
        SceneObject.Destroy();
    }

    private void OnCloseAnimationStop()
    {
        closing = false;
        UnhookClose();
    }

    private void UnhookClose()
    {
        animOnHide!.OnAnimationEnd -= OnCloseAnimationEnd;
        animOnHide.OnAnimationStop -= OnCloseAnimationStop;
    }
}
