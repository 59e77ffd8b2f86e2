using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace UI;

/// <summary>
/// Switches the player car's cruise control: on at the speed the car goes now (going forwards),
/// off when it is on.
/// The car holds that speed with half throttle until the driver brakes.
/// </summary>
public sealed class CruiseControlButton : Component, IPointerClickHandler
{
    public void OnPointerClick(in PointerEvent pointer) => Toggle();

    public void Toggle()
    {
        if (VehicleRegistry.Of(World).PlayerVehicle is not { } car) return;
        // Cruise control drives forwards: pressed while reversing it would push the car against its
        // driver, so it stays off then.
        car.CruiseSpeed = car.CruiseSpeed != 0f || car.ForwardSpeed < 0f ? 0f : car.Speed;
    }
}
