using Drivetown.Content.Authoring;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Menu;

/// <summary>The menu's two views, the mission list and the garage, one at a time; the tabs or Tab switch them.</summary>
public sealed class MenuViews : Component
{
    public SceneObject missionsView = null!;
    public SceneObject garageView = null!;
    public Button missionsTab = null!;
    public Button garageTab = null!;

    /// <summary>The garage bay's camera: the mission list covers the bay, so while the list is shown it only clears the screen behind it.</summary>
    public Engine.Rendering.Camera? bayCamera;

    /// <summary>A screen over the menu (the settings) that has the keys while it is open.</summary>
    public SceneObject? cover;

    public bool ShowsGarage => garageView.ActiveSelf;

    protected override void OnActivated() => Show(garage: false);

    protected override void OnUpdate()
    {
        if (World.Input.Keyboard.WentDown(Key.Tab) && !MessageKeys.MenuWaits(World, cover)) Show(!ShowsGarage);
    }

    public void ShowMissions() => Show(garage: false);

    public void ShowGarage() => Show(garage: true);

    private void Show(bool garage)
    {
        missionsView.SetActive(!garage);
        garageView.SetActive(garage);
        // Drawing the bay behind the opaque list would cost a software rasterizer a whole screen of lit
        // pixels; its clear is the list's backdrop, which as a panel cost half a core.
        if (bayCamera is not null) bayCamera.clearOnly = !garage;
        Mark(missionsTab, !garage);
        Mark(garageTab, garage);
    }

    private static void Mark(Button tab, bool selected)
    {
        var color = selected ? Theme.Primary : Theme.Neutral;
        tab.normalColor = color;
        tab.hoverColor = Drivetown.Engine.Color.Lerp(color, Drivetown.Engine.Color.White, 0.15f);
    }
}
