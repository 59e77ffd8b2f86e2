namespace Drivetown.Platform.Vehicles;

/// <summary>
/// The one place that clears what the vehicle package keeps in statics. Registries need nothing:
/// there is one per world and it goes with its world. The car models' shared materials do: a
/// repaint in one test would show in the next.
/// </summary>
internal static class VehicleStatics
{
    internal static void ResetStatics() => VehicleTemplates.ResetStatics();
}
