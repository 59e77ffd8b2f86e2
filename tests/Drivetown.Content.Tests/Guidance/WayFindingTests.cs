/*
 * Plays a checkpoint and a parking mission and checks that the beacon in the world and the arrow
 * on the screen follow the level's current target. The expected place is read from the level
 * itself, so the tests hold wherever the gates and the bay are laid out. The car is put in place
 * with Transport, and frames must run before the guides are read again.
 */
using System.Numerics;
using Drivetown.Content.Play;
using Drivetown.Content.Screens;
using Drivetown.Content.Tests.Missions;
using Drivetown.Engine;

namespace Drivetown.Content.Tests.Guidance;

/// <summary>The beacon and the arrow at the top of the screen always show the level's next target.</summary>
public class WayFindingTests
{
    /// <summary>
    /// Drops the height, since marker and column float above the target and only their place on the
    /// map has to match.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    [Fact]
    public void The_beacon_stands_over_the_next_gate_and_moves_on_when_it_is_passed()
    {
        using var play = new MissionPlay();
        play.Missions.UnlockAll();
        play.Start("checkpoint-1");
        var level = play.Level<CheckpointLevelManager>();
        var beacon = play.world.FindFirst<TargetBeacon>()!;
        var arrow = play.world.FindFirst<TargetArrow>()!;
        var first = level.checkpointContainer.TargetPoint!.Transform;

        Assert.True(beacon.marker.ActiveInHierarchy);
        Assert.True(beacon.column.ActiveInHierarchy, "far from the gate the column stands above the roofs");
        Assert.Equal(Flat(first.Position), Flat(beacon.column.Transform.Position));
        Assert.True(arrow.strip.ActiveInHierarchy);
        Assert.Equal(TargetArrow.Ahead, arrow.arrow.text);
        Assert.Equal("60 m", arrow.distance.text);

        // Rolled through the first gate: the second is the target now.
        play.Car.Transport(first.Position + new Vector3(5.25f, 0f, -6f), Rotations.FromEuler(0f, 0f, 0f));
        // The player's control is switched off so that the held throttle below is what drives the
        // car.
        play.Car.canControl = false;
        play.Run(1);
        Drivetown.Platform.Vehicles.HeldPedals.On(play.Car).Throttle = 0.6f;
        // Stops in the frame the target changes, before the car can roll on to a later gate; after
        // 300 frames without a change the NotSame below fails.
        for (int i = 0; i < 300 && level.checkpointContainer.TargetPoint!.Transform == first; i++) play.Run(1);
        var second = level.checkpointContainer.TargetPoint!.Transform;
        Assert.NotSame(first, second);
        Assert.Equal(Flat(second.Position), Flat(beacon.marker.Transform.Position));

        // Turned to face south, the gate ahead is behind the view: the arrow points to a side.
        play.Car.Transport(first.Position + new Vector3(5.25f, 0f, 8f), Rotations.FromEuler(0f, 180f, 0f));
        // The view needs time to come round behind the turned car, and the arrow's direction is
        // judged from that view.
        play.Run(90);
        Assert.True(arrow.arrow.text is TargetArrow.Left or TargetArrow.Right, $"arrow {arrow.arrow.text}");
    }

    [Fact]
    public void Close_to_the_bay_only_the_marker_is_shown_over_it()
    {
        using var play = new MissionPlay();
        play.Missions.UnlockAll();
        play.Start("parking-1");
        var bay = play.Level<ParkingLevelManager>().Bay!.Transform;
        var beacon = play.world.FindFirst<TargetBeacon>()!;
        // Puts the car 12 m short of the bay, 0.4 m off its centre line and facing the same way,
        // as on a real approach.
        play.Car.Transport(bay.Position - bay.Forward * 12f + bay.Right * 0.4f, bay.Rotation);
        play.Run(5);

        Assert.False(beacon.column.ActiveInHierarchy);
        Assert.True(beacon.marker.ActiveInHierarchy);
        Assert.Equal(Flat(bay.Position), Flat(beacon.marker.Transform.Position));
    }
}
