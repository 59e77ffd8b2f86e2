/*
 * Checks which limit a SpeedLimitDetector reads from the ground under a car and when it raises
 * OnLimitChanged. SpeedLimitRig lays road pieces 20 m long along Z and moves the car over them,
 * one frame per position. Watch counts the changes from the moment it is called, so whether it
 * comes before or after the first step decides if the first reading counts.
 */
using System.Numerics;
using Drivetown.Engine.Physics;

namespace Drivetown.Game.Tests.Passengers.Driving;

public class SpeedLimitDetectorTests
{
    private readonly SpeedLimitRig rig = new();

    /// <summary>
    /// The count is returned as a function because a plain int would be copied at zero and never
    /// show later changes.
    /// </summary>
    private (SpeedLimitDetector Detector, Func<int> Changes) Watch(Drivetown.Platform.Vehicles.Vehicle car)
    {
        var detector = car.GetComponent<SpeedLimitDetector>()!;
        int changes = 0;
        detector.OnLimitChanged += () => changes++;
        return (detector, () => changes);
    }

    [Fact]
    public void Driving_from_fifty_onto_thirty_raises_one_change()
    {
        rig.Road(50, 30);
        var car = rig.Car(z: SpeedLimitRig.Middle(0));
        // The first reading, from no limit to 50, happens here, before counting begins.
        rig.World.Step(SpeedLimitRig.Dt);
        var (detector, changes) = Watch(car);
        Assert.Equal(50, detector.SpeedLimit);

        // The car goes from z = 10 to z = 30 a metre per frame, crossing the border at 20. Many
        // frames are spent on each piece, yet only the crossing may count.
        for (float z = SpeedLimitRig.Middle(0); z <= SpeedLimitRig.Middle(1); z += 1f) rig.DriveTo(car, z);

        Assert.Equal(30, detector.SpeedLimit);
        Assert.Equal(1, changes());
    }

    [Theory]
    [InlineData(50, 50, 0)]
    [InlineData(0, 50, 1)]
    [InlineData(-20, 50, 1)]
    public void Crossing_between_pieces_raises_a_change_only_when_the_limit_differs(int first, int second, int expected)
    {
        rig.Road(first, second);
        var car = rig.Car(z: SpeedLimitRig.Middle(0));
        rig.World.Step(SpeedLimitRig.Dt);
        var (_, changes) = Watch(car);
        for (float z = SpeedLimitRig.Middle(0); z <= SpeedLimitRig.Middle(1); z += 1f) rig.DriveTo(car, z);
        Assert.Equal(expected, changes());
    }

    [Fact]
    public void Ground_without_an_area_and_ground_beyond_the_ray_both_mean_no_limit()
    {
        rig.Road(50, null);
        rig.Piece(2 * SpeedLimitRig.PieceLength, 50);
        rig.Piece(3 * SpeedLimitRig.PieceLength, 50, top: -3f);
        var car = rig.Car(z: SpeedLimitRig.Middle(0));
        // Counting begins before the first step this time, so the four changes are 0 to 50, 50 to
        // 0, 0 to 50 and 50 to 0.
        var (detector, changes) = Watch(car);

        rig.World.Step(SpeedLimitRig.Dt);
        Assert.Equal(50, detector.SpeedLimit);
        rig.DriveTo(car, SpeedLimitRig.Middle(1));
        Assert.Equal(0, detector.SpeedLimit);
        rig.DriveTo(car, SpeedLimitRig.Middle(2));
        Assert.Equal(50, detector.SpeedLimit);
        // The ray starts 0.9 m above the road and reaches 3 m: a piece 3.4 m down is out of reach.
        rig.DriveTo(car, SpeedLimitRig.Middle(3));
        Assert.Equal(0, detector.SpeedLimit);
        Assert.Equal(4, changes());
    }

    [Fact]
    public void The_ray_goes_down_the_world_not_down_the_car()
    {
        rig.Road(50);
        // This piece covers z = -20 to 0, so the car at z = 2 is over the 50 piece but close to a
        // different limit.
        rig.Piece(-SpeedLimitRig.PieceLength, 70);
        var car = rig.Car(z: 2f);
        // Rolled on its side the car's own down points along X, off the road; pitched nose-down it would read the piece ahead.
        car.Transform.Rotation = Drivetown.Engine.Rotations.FromEuler(0f, 0f, 90f);
        rig.World.Step(SpeedLimitRig.Dt);
        Assert.Equal(50, car.GetComponent<SpeedLimitDetector>()!.SpeedLimit);
    }

    [Fact]
    public void The_area_is_found_on_the_body_a_hit_collider_belongs_to_and_only_on_the_layers_in_the_mask()
    {
        var platform = rig.World.CreateObject("moving platform");
        platform.AddComponent<Drivetown.Engine.Physics.RigidBody>().isKinematic = true;
        // The area sits on the body's object while the collider is on a child, so looking only at
        // the object that was hit would find no limit.
        platform.AddComponent<SpeedLimitArea>().speedLimit = 20;
        var deck = rig.World.CreateObject("deck", platform.Transform);
        // Half of the 0.5 m thickness below zero puts the top at y = 0, level with the rig's road,
        // and the deck spans z = 0 to 20.
        deck.Transform.LocalPosition = new Vector3(0f, -0.25f, 10f);
        deck.AddComponent<BoxCollider>().size = new Vector3(10f, 0.5f, 20f);

        var car = rig.Car(z: 10f);
        var detector = car.GetComponent<SpeedLimitDetector>()!;
        rig.World.Step(SpeedLimitRig.Dt);
        Assert.Equal(20, detector.SpeedLimit);

        // The deck was never put on layer 5, so the ray now misses it, and the limit falls to 0
        // rather than staying at 20.
        detector.rayMask = Layers.MaskOf(5);
        rig.World.Step(SpeedLimitRig.Dt);
        Assert.Equal(0, detector.SpeedLimit);
    }
}
