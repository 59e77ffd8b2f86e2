using Drivetown.Engine.Input;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Garage;

/// <summary>The arrow keys change the car in the garage view, as its arrows do.</summary>
public sealed class GarageKeyboard : Component
{
    public VehicleChangeButton change = null!;

    protected override void OnUpdate()
    {
        if (!change.SceneObject.ActiveInHierarchy) return;
        var keys = World.Input.Keyboard;
        if (keys.WentDown(Key.Left)) change.SelectPreviousVehicle();
        else if (keys.WentDown(Key.Right)) change.SelectNextVehicle();
    }
}
