using System.Numerics;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Tests.Missions;

/// <summary>A mission puts the player's car on its mark at rest and back in the player's hands.</summary>
public class MissionStartPoseTests
{
    [Fact]
    public void Trying_again_after_a_parked_finish_gives_the_player_back_the_car_on_the_mark()
    {
        using var play = new MissionPlay();
        play.Missions.UnlockAll();
        play.Start("parking-1");
        var player = play.Car.Driver;
        Assert.IsType<PlayerVehicleInput>(player);
        var start = play.Car.Transform.Position;

        // Parked: the level's hold drives the car; then the player's keys were taken away as well.
        play.Level<ParkingLevelManager>().playerParkObject.OnParkedEnter.Invoke();
        play.Car.canControl = false;
        Assert.Equal(1f, play.Car.HandbrakeInput);
        play.Car.Transport(start + new Vector3(0f, 0f, 30f), play.Car.Transform.Rotation);

        FailCanvasManager.onTryAgain.Invoke();
        play.Run(3);

        Assert.Same(player, play.Car.Driver);
        Assert.True(play.Car.canControl);
        Assert.Equal(default, play.Car.Pedals);
        Assert.True(Vector3.Distance(start with { Y = 0f }, play.Car.Transform.Position with { Y = 0f }) < 0.5f);
    }
}
