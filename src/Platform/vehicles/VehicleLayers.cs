using Drivetown.Engine.Physics;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// The physics layer cars are put on, and the masks their own rays use. Wheel and camera rays leave
/// cars out: a ray is tested against every moving collider, so skipping them by layer keeps a
/// hundred cars' wheel rays cheap, and a chase camera should not jump in front of passing traffic.
/// </summary>
public static class VehicleLayers
{
    public const int Vehicle = 8;

    public const string VehicleName = "Vehicle";

    /// <summary>Everything but cars: what wheels stand on and what a camera must not pass through.</summary>
    public const int WorldMask = ~(1 << Vehicle);

    /// <summary>Names the layer so that editors and logs show it; masks work without it.</summary>
    public static void EnsureNamed()
    {
        if (Layers.LayerToName(Vehicle).Length == 0) Layers.SetName(Vehicle, VehicleName);
    }
}
