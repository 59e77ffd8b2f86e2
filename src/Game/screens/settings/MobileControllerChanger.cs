using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

/// <summary>When activated, switches the player's car to the on-screen controls (controller type 1), steered the given way.</summary>
public sealed class MobileControllerChanger : Component
{
    public MobileInputKind mobileController;

    protected override void OnActivated() => VehicleRegistry.Of(World).UseMobileController(mobileController);
}
