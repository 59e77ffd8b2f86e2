using Drivetown.Engine.Assets;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Missions;

/// <summary>
/// The vehicle a mission is driven in. A mission with a vehicle of its own (a bus run) parks the
/// player's car out of sight and lends that vehicle instead; a mission without one gives the
/// player's own car back if a lent one is still out. Runs as the mission is made, before the start
/// pose puts whichever car it is on the mark.
/// </summary>
public sealed class MissionVehicle : Component
{
    /// <summary>The vehicle to lend; none means the player's own car.</summary>
    public Template? vehicle;

    protected override void OnActivated()
    {
        var registry = VehicleRegistry.Of(World);
        var current = registry.PlayerVehicle;
        var lent = current?.GetComponent<LentVehicle>();
        if (vehicle is null)
        {
            if (lent is not null) GiveBack(registry, current!, lent);
            return;
        }
        if (lent is not null && ReferenceEquals(lent.template, vehicle)) return;

        var own = lent is not null ? lent.ownCar : current?.SceneObject;
        var at = current?.Transform;
        bool lights = current?.LowBeam ?? false;
        if (lent is not null) current!.SceneObject.Destroy();
        else own?.SetActive(false);
        var replacement = registry.SpawnPlayerVehicle(vehicle, at?.Position ?? default, at?.Rotation ?? System.Numerics.Quaternion.Identity);
        replacement.LowBeam = lights;
        var mark = replacement.AddComponent<LentVehicle>();
        mark.template = vehicle;
        mark.ownCar = own;
    }

    private static void GiveBack(VehicleRegistry registry, Vehicle lentCar, LentVehicle lent)
    {
        if (lent.ownCar.Alive() is not { } own || own.GetComponent<Vehicle>() is not { } car)
        {
            Log.Error("the player's own car is gone; the mission is driven in the lent one");
            return;
        }
        own.SetActive(true);
        car.Transport(lentCar.Transform.Position, lentCar.Transform.Rotation);
        registry.SetPlayerVehicle(car);
        lentCar.SceneObject.Destroy();
    }
}

/// <summary>Marks a vehicle a mission lent the player, with the car it stands in for.</summary>
public sealed class LentVehicle : Component
{
    public Template? template;

    public SceneObject? ownCar;
}
