/*
 * Compares the bus with the saloon by mass, by time from rest to 50 km/h and by degrees turned at
 * full lock, using ratios rather than fixed figures. Turned relies on SecondsTo for its run-up,
 * and every manoeuvre steps the one shared scene, so the other cars move on as well. That is why a
 * fresh pair is spawned for the turning part.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Tests.Vehicles;

/// <summary>The city bus drives like one: heavier than the saloon, slower away from rest and slower round a bend.</summary>
public class BusHandlingTests
{
    private readonly VehicleScene scene = new();

    private Vehicle Spawn(Engine.Assets.Template model, float x)
        => scene.World.Instantiate(model, new Vector3(x, 0f, -900f), Quaternion.Identity).GetComponent<Vehicle>()!;

    private float SecondsTo(Vehicle car, float kmh)
    {
        HeldPedals.On(car).Throttle = 1f;
        float seconds = 0f;
        // The 30 s limit ends the loop for a car that never reaches the speed.
        while (car.Speed < kmh && seconds < 30f)
        {
            scene.Frames(1);
            seconds += VehicleScene.Step;
        }
        HeldPedals.On(car).Throttle = 0f;
        return seconds;
    }

    // Degrees turned in a second and a half of full lock from 30 km/h.
    private float Turned(Vehicle car)
    {
        // SecondsTo lets go of the throttle on return, so the car coasts through the bend.
        SecondsTo(car, 30f);
        float before = Heading(car);
        HeldPedals.On(car).Steer = 1f;
        scene.Seconds(1.5f);
        HeldPedals.On(car).Steer = 0f;
        float turned = Heading(car) - before;
        // Wraps the difference into -180 to 180: a raw -350 becomes 190, then 10. Adding 540 keeps
        // the left side of % positive.
        return (turned + 540f) % 360f - 180f;
    }

    private static float Heading(Vehicle car) => MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z) * Rotations.Rad2Deg;

    [Fact]
    public void The_bus_is_heavier_pulls_away_more_slowly_and_turns_less_than_the_saloon()
    {
        var sedan = Spawn(VehicleTemplates.Sedan, -20f);
        var bus = Spawn(VehicleTemplates.Bus, 20f);
        scene.Seconds(1f);

        Assert.True(bus.Body!.mass > 5f * sedan.Body!.mass);
        float sedanTime = SecondsTo(sedan, 50f), busTime = SecondsTo(bus, 50f);
        Assert.True(busTime > 1.3f * sedanTime, $"bus {busTime} s, saloon {sedanTime} s to 50 km/h");

        var sedanAgain = Spawn(VehicleTemplates.Sedan, -60f);
        var busAgain = Spawn(VehicleTemplates.Bus, 60f);
        scene.Seconds(1f);
        float sedanTurn = MathF.Abs(Turned(sedanAgain)), busTurn = MathF.Abs(Turned(busAgain));
        Assert.True(busTurn < 0.8f * sedanTurn, $"bus turned {busTurn}°, saloon {sedanTurn}°");
    }
}
