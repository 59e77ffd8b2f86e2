using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

/// <summary>Keeps the speed-limit sign on whatever car the player drives, rebinding it when that car changes.</summary>
public sealed class PlayerSpeedLimitIndicator : Component
{
    public SpeedLimitIndicatorUI indicator = null!;

    private VehicleRegistry? registry;

    protected override void OnActivated()
    {
        registry = VehicleRegistry.Of(World);
        registry.OnPlayerVehicleChanged += Initialize;
        Initialize();
    }

    protected override void OnDeactivated()
    {
        if (registry is not null) registry.OnPlayerVehicleChanged -= Initialize;
    }

    private void Initialize()
    {
        // Without a player vehicle the sign keeps showing what it showed.
        if (registry?.PlayerVehicle is not { } car) return;
        if (indicator.Alive() is { } sign) sign.SetSpeedLimitDetector(car.GetComponent<SpeedLimitDetector>());
    }
}
