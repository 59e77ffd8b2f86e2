using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Settings;

/// <summary>A two-way choice over a stored setting: <see cref="onVisual"/> shows while <see cref="read"/> is true; a click calls <see cref="toggle"/>.</summary>
public sealed class SettingToggle : Component, IPointerClickHandler
{
    public SceneObject onVisual = null!;
    public Func<bool> read = static () => false;
    public Action toggle = static () => { };

    void IPointerClickHandler.OnPointerClick(in PointerEvent pointer) => toggle();

    // Read every frame: the setting may change from elsewhere (F11 for the window mode).
    protected override void OnUpdate()
    {
        bool on = read();
        if (onVisual.ActiveSelf != on) onVisual.SetActive(on);
    }

    protected override void OnActivated() => onVisual.SetActive(read());
}
