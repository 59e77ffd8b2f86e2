using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

/// <summary>
/// How the garage's controls find what they drive: the kept component while it lives, otherwise the
/// one of that class on the player vehicle (a swap in the garage destroys the old vehicle).
/// </summary>
public static class PlayerVehiclePart
{
    public static T? Find<T>(World world, ref T? kept) where T : Component
    {
        if (kept.Alive() is null) kept = VehicleRegistry.Of(world).PlayerVehicle?.GetComponent<T>();
        return kept;
    }
}
