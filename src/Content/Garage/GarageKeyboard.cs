using Drivetown.Engine.Input;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Garage;

/// <summary>The arrow keys change the car in the garage view, as its arrows do.</summary>
public sealed class GarageKeyboard : Component
{
    public VehicleChangeButton change = null!;

    /// <summary>A screen over the menu (the settings) that has the keys while it is open.</summary>
    public SceneObject? cover;

    protected override void OnUpdate()
    {
        if (!change.SceneObject.ActiveInHierarchy || Menu.MessageKeys.MenuWaits(World, cover)) return;
        var keys = World.Input.Keyboard;
        if (keys.WentDown(Key.Left)) change.SelectPreviousVehicle();
        else if (keys.WentDown(Key.Right)) change.SelectNextVehicle();
    }
}
