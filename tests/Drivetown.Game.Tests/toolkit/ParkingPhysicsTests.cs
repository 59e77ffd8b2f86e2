using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Physics;
using Tolvane.ParkingTool;

namespace Drivetown.Game.Tests.Toolkit;

/// <summary>A car body with two colliders driven into and out of a bay of four corner trigger volumes.</summary>
public class ParkingPhysicsTests
{
    private readonly World world = new();
    private readonly List<string> journal = new();
    private readonly ParkingArea bay;
    private readonly ParkableObject car;
    private readonly RigidBody body;

    public ParkingPhysicsTests()
    {
        world.Physics.Gravity = Vector3.Zero;
        var data = new ParkingDetectorData();
        bay = world.Build(() =>
        {
            var root = world.CreateObject("bay");
            var area = root.AddComponent<ParkingArea>();
            for (int i = 0; i < 4; i++)
            {
                var corner = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0f, i < 2 ? -1.6f : 1.6f);
                world.TriggerBox($"corner {i}", corner, new Vector3(0.4f, 3f, 0.4f), root.Transform)
                    .AddComponent<ParkingDetector>().detectorData = data;
            }
            return area;
        });
        (car, body) = world.Build(() =>
        {
            var b = world.CarBody(new Vector3(0f, 0f, -10f));
            // The cabin is a little shorter than the body, so it leaves a corner first.
            var cabin = b.AddComponent<BoxCollider>();
            cabin.center = new Vector3(0f, 1f, 0f);
            cabin.size = new Vector3(2f, 1f, 3.6f);
            var p = b.AddComponent<ParkableObject>();
            p.OnParkedEnter.AddListener(() => journal.Add("enter"));
            p.OnParkedExit.AddListener(() => journal.Add("exit"));
            return (p, b);
        });
    }

    /// <summary>Rolls in at 10 m/s and comes to rest near the middle of the bay (with drag 1 it runs on for 10 m).</summary>
    private void DriveIn()
    {
        body.drag = 1f;
        body.Velocity = new Vector3(0f, 0f, 10f);
        world.Steps(300);
        body.Velocity = Vector3.Zero;
        body.drag = 0f;
    }

    [Fact]
    public void Rolling_to_a_stop_in_the_bay_parks_once_and_driving_on_unparks_once_after_both_colliders_left_a_corner()
    {
        DriveIn();
        Assert.InRange(body.Transform.Position.Z, -0.2f, 0f);
        Assert.Equal(["enter"], journal);
        Assert.True(bay.IsObjectParked(car));

        int rearFinishes = 0;
        bay.Detectors[0].OnDetectFinish += _ => rearFinishes++;
        body.Velocity = new Vector3(0f, 0f, 1f);

        Assert.True(world.StepUntil(() => rearFinishes == 1));
        Assert.True(car.IsParked);
        Assert.Equal(["enter"], journal);

        Assert.True(world.StepUntil(() => rearFinishes == 2));
        Assert.Equal(["enter", "exit"], journal);
        Assert.False(car.IsParked);
        Assert.InRange(body.Transform.Position.Z, 0.55f, 0.7f);
    }

    [Fact]
    public void A_bay_switched_off_and_on_under_a_parked_car_still_unparks_it_when_it_drives_away()
    {
        DriveIn();
        bay.SceneObject.SetActive(false);
        world.Steps(2);
        bay.SceneObject.SetActive(true);
        world.Steps(2);
        // The bay sees the car afresh, corner by corner, as the physics step reports it again.
        Assert.Equal(["enter", "exit", "enter"], journal);
        Assert.True(car.IsParked);

        body.Velocity = new Vector3(0f, 0f, 10f);
        world.Steps(100);

        Assert.Equal(["enter", "exit", "enter", "exit"], journal);
        Assert.False(car.IsParked);
        Assert.All(bay.Detectors, d => Assert.False(d.IsDetectedObject(car)));
    }
}
