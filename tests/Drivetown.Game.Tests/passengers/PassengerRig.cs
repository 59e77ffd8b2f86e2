using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Animation;
using Drivetown.Engine.Objects;

namespace Drivetown.Game.Tests.Passengers;

/// <summary>
/// The smallest bus and the smallest passengers: a bus object with doors on an animator, a row of
/// seats and a walk path from a door point to the aisle, and people with an animator and a follower.
/// </summary>
public static class PassengerRig
{
    public static readonly AnimatorController DoorController = new AnimatorController { Name = "Doors" }.AddBool("door_opened");

    public static readonly AnimatorController PersonController = new AnimatorController { Name = "Person" }.AddBool("walking").AddBool("sitting");

    /// <summary>Door point at (1, 0, 0) from the bus, then in to (0, 0, 0) and back to (0, 0, -2); seats one metre apart further back.</summary>
    public static BusPassengerManager Bus(World world, int seats, Transform? on = null, Vector3? at = null) => world.Build(() =>
    {
        var root = on?.SceneObject ?? world.CreateObject("Bus");
        if (at is { } p) root.Transform.Position = p;
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.controller = DoorController;
        var doors = root.AddComponent<BusDoorManager>();
        doors.animator = animator;

        var path = world.CreateObject("Walk path", root.Transform);
        var waypoints = path.AddComponent<WaypointContainer>();
        waypoints.waypoints =
        [
            Point(world, path.Transform, "Door", new Vector3(1f, 0f, 0f)),
            Point(world, path.Transform, "Step", new Vector3(0f, 0f, 0f)),
            Point(world, path.Transform, "Aisle", new Vector3(0f, 0f, -2f)),
        ];

        var seatRow = world.CreateObject("Seats", root.Transform);
        var container = seatRow.AddComponent<SeatContainer>();
        for (int i = 0; i < seats; i++)
        {
            var seat = world.CreateObject($"Seat {i + 1}", seatRow.Transform);
            seat.Transform.LocalPosition = new Vector3(-0.5f, 0.4f, -3f - i);
            seat.Transform.LocalRotation = Rotations.FromEuler(0f, 90f, 0f);
            seat.AddComponent<Seat>();
        }

        var manager = root.AddComponent<BusPassengerManager>();
        manager.passengerWalkWaypoint = waypoints;
        manager.seatContainer = container;
        manager.doorManager = doors;
        return manager;
    });

    public static Passenger Person(World world, string name, Vector3 at, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.Position = at;
        var animator = obj.AddComponent<Animator>();
        animator.controller = PersonController;
        var follower = obj.AddComponent<WaypointFollower>();
        var passenger = obj.AddComponent<Passenger>();
        passenger.animator = animator;
        passenger.waypointFollower = follower;
        return passenger;
    }

    /// <summary>A group of people standing at the given spots.</summary>
    public static PassengerGroup Group(World world, string name, params Vector3[] spots) => world.Build(() =>
    {
        var root = world.CreateObject(name);
        for (int i = 0; i < spots.Length; i++) Person(world, $"{name} {i + 1}", spots[i], root.Transform);
        return root.AddComponent<PassengerGroup>();
    });

    public static Transform Point(World world, Transform parent, string name, Vector3 local)
    {
        var point = world.CreateObject(name, parent);
        point.Transform.LocalPosition = local;
        return point.Transform;
    }

    public static void Run(this World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }

    /// <summary>Runs until the condition holds; the number of frames it took, or fails after the limit.</summary>
    public static int RunUntil(this World world, Func<bool> done, int limit = 6000)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return i;
            world.Step(1f / 60f);
        }
        Assert.Fail("the condition never held");
        return limit;
    }
}
