using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>Music on or off: shows <see cref="isOnVisual"/> while the volume is exactly 1; a press switches between 0 and 1.</summary>
public sealed class MusicToggleButton : Component, IPointerPressHandler
{
    public SceneObject? isOnVisual;

    protected override void OnActivated()
    {
        UpdateView();
        MusicManager.OnVolumeChanged += UpdateView;
    }

    protected override void OnDeactivated() => MusicManager.OnVolumeChanged -= UpdateView;

    void IPointerPressHandler.OnPointerPress(in PointerEvent pointer) => Press();

    public void Press() => MusicManager.Volume = MusicManager.Volume == 1f ? 0f : 1f;

    private void UpdateView() => isOnVisual.Alive()?.SetActive(MusicManager.Volume == 1f);
}
