using System.Globalization;
using System.Numerics;
using Drivetown.Content;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Settings;
using Drivetown.Game;
using Drivetown.Platform.Vehicles;
using Tolvane.MoneySystem;
using VehicleSystem.DataAssets;

namespace Drivetown.Bench.Garage;

/// <summary>
/// Drives each car of the garage flat out down a long straight road at chosen upgrade levels and
/// prints its top speed and 0–100 km/h time, in game seconds: what the top-speed and torque
/// upgrades do to the driving, measured rather than asserted.
/// </summary>
public static class UpgradeDriveProbe
{
    private const string Usage = "upgrade-drive [--vehicle NAME]   (every car without --vehicle)";
    private const float Step = 1f / 50f;
    private const float Limit = 240f;
    private const float RoadEnd = 7800f;

    public static int Run(ReadOnlySpan<string> args)
    {
        string? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "-h" or "--help")
            {
                Console.WriteLine(Usage);
                return 0;
            }
            if (args[i] == "--vehicle" && i + 1 < args.Length) only = args[++i];
        }

        Log.WriteToConsole = false;
        Console.WriteLine("vehicle    speed-lv torque-lv  top_kmh  0-100_s  0-160_s");
        foreach (var name in Names(only))
        {
            foreach (var (speedLevel, torqueLevel) in new[] { (0, 0), (20, 0), (0, 10), (0, 20) })
            {
                var (top, sprint, sprint160) = Drive(name, speedLevel, torqueLevel);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{name,-10} {speedLevel,8} {torqueLevel,9} {top,8:0.0} {sprint,8:0.00} {sprint160,8:0.00}"));
            }
        }
        return 0;
    }

    private static IEnumerable<string> Names(string? only)
    {
        GameStatics.ResetAll();
        var vehicles = GameContent.Register(new World()).Vehicles.vehicles;
        foreach (var v in vehicles)
            if (only is null || v.vehicleName == only) yield return v.vehicleName;
    }

    /// <summary>Top speed (km/h, once it stops growing) and the times to 100 and 160 km/h (NaN if never).</summary>
    private static (float Top, float Sprint, float Sprint160) Drive(string name, int speedLevel, int torqueLevel)
    {
        GameStatics.ResetAll();
        var world = new World(new MemorySettingsStore(), seed: 1);
        var assets = GameContent.Register(world);
        var vehicles = assets.Vehicles;
        var entry = vehicles.FindVehicle(name)!;
        var objectName = entry.vehicleName;
        world.Settings.SetInt(objectName + "MaxSpeed", speedLevel);
        world.Settings.SetInt(objectName + "MaxTorque", torqueLevel);

        var car = world.Build(() =>
        {
            world.CreateObject("Money").AddComponent<global::Money>().moneyData = assets.PlayerMoney;
            var road = world.CreateObject("Road");
            road.Transform.Position = new Vector3(0f, -0.5f, 3900f);
            // Wide enough that a car running a little off straight at 400 km/h stays on it.
            road.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 8000f);
            return VehicleRegistry.Of(world).SpawnPlayerVehicle(entry.vehicleTemplate, Vector3.Zero, Quaternion.Identity);
        });
        var pedals = HeldPedals.On(car);
        pedals.Throttle = 1f;

        float time = 0f, sprint = float.NaN, sprint160 = float.NaN, top = 0f, topAt = 0f;
        while (time < Limit)
        {
            world.Step(Step);
            time += Step;
            float speed = car.Speed;
            if (float.IsNaN(sprint) && speed >= 100f) sprint = time;
            if (float.IsNaN(sprint160) && speed >= 160f) sprint160 = time;
            if (speed > top + 0.05f)
            {
                top = speed;
                topAt = time;
            }
            // Settled (no new top for ten seconds), or at the end of the road.
            if (time - topAt > 10f || car.Transform.Position.Z > RoadEnd) break;
        }
        world.Shutdown();
        return (top, sprint, sprint160);
    }
}
