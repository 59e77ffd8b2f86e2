using System.Numerics;
using Drivetown.Desktop.Scene;
using Drivetown.Engine;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Desktop.Tests.Scene;

/// <summary>Glows of other cars' lamps stay hidden where the player's car stands between them and the camera.</summary>
public class FlareBehindCarTests
{
    [Theory]
    // A lamp straight ahead of the car, seen from the chase camera behind it: hidden.
    [InlineData(0f, 0.8f, 12f, true)]
    // Well off to the side, or high above the roof: seen.
    [InlineData(6f, 0.8f, 12f, false)]
    [InlineData(0f, 9f, 12f, false)]
    // Between the camera and the car: seen.
    [InlineData(0f, 1.5f, -4f, false)]
    public void A_lamp_is_hidden_exactly_when_the_players_car_stands_in_front_of_it(float x, float y, float z, bool hidden)
    {
        var world = new World();
        var registry = VehicleRegistry.Of(world);
        var car = registry.SpawnPlayerVehicle(VehicleTemplates.Sedan, Vector3.Zero, Quaternion.Identity);
        var lamp = world.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(x, y, z);
        var flare = lamp.AddComponent<LensFlare>();
        var eye = new Vector3(0f, 2.3f, -6.5f);

        Assert.Equal(hidden, LensFlareRenderer.BehindPlayersCar(world, eye, flare));

        // The car's own lamps are never hidden by the car itself.
        lamp.Transform.SetParent(car.Transform, keepWorldPose: true);
        Assert.False(LensFlareRenderer.BehindPlayersCar(world, eye, flare));
    }
}
