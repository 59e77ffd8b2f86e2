/*
 * Checks that a RelationalParkableObject mirrors whichever vehicle the shared bridge holds, and
 * that a ParkableObjectEventListener passes its events on. Follower and Vehicle both point at the
 * one bridge field, so building an active vehicle is what relates the two. The tests then change
 * the vehicle's parking state and read the outcome from the follower and from the heard list.
 * xUnit makes a new instance for each test, so world, bridge and list start empty every time.
 */
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Tolvane.ParkingTool;

namespace Drivetown.Game.Tests.Toolkit;

/// <summary>The relational parkable object following a spawned vehicle through a bridge, and the listener component.</summary>
public class ParkingRelationTests
{
    private readonly World world = new();
    private readonly ParkableObjectRelationBridge bridge = new() { Name = "PlayerParkBridge" };
    private readonly List<string> heard = new();

    private RelationalParkableObject Follower()
    {
        // The bridge is wired inside the Build callback so that it is set by the time the
        // component activates.
        var relational = world.Build(() =>
        {
            var r = world.CreateObject("level parking").AddComponent<RelationalParkableObject>();
            r.relationTracker.relationBridge = bridge;
            return r;
        });
        // Each handler writes down IsParked as it runs, so "enter:True" also proves that the state
        // has changed before the event is raised.
        relational.OnParkedEnter.AddListener(() => heard.Add($"enter:{relational.IsParked}"));
        relational.OnParkedExit.AddListener(() => heard.Add($"exit:{relational.IsParked}"));
        return relational;
    }

    /// <summary>A spawned vehicle that publishes its parkable object while active.</summary>
    private ParkableObject Vehicle(bool parked = false) => world.Build(() =>
    {
        var obj = world.CreateObject("vehicle");
        var p = obj.AddComponent<ParkableObject>();
        p.SetParkingState(parked);
        var adapter = obj.AddComponent<ParkableObjectRelationAdapter>();
        adapter.relationBridge = bridge;
        adapter.relationObject = p;
        return p;
    });

    [Fact]
    public void With_nothing_related_a_relational_parkable_object_is_not_parked()
    {
        var relational = Follower();
        Assert.False(relational.IsParked);
        Assert.Empty(heard);
    }

    [Fact]
    public void Relating_to_a_vehicle_already_parked_mirrors_it_without_a_parked_enter()
    {
        var relational = Follower();
        Vehicle(parked: true);

        // The state is copied on relating, but no enter is raised because the vehicle did not park
        // while it was being followed.
        Assert.True(relational.IsParked);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_relational_object_relays_the_vehicles_parking_events_until_the_vehicle_goes_away()
    {
        var relational = Follower();
        var vehicle = Vehicle();
        // Switching the follower off and on must not leave a second subscription, which would show
        // below as doubled entries.
        relational.SceneObject.SetActive(false);
        relational.SceneObject.SetActive(true);

        vehicle.SetParkingState(true);
        vehicle.SetParkingState(false);
        Assert.Equal(["enter:True", "exit:False"], heard);

        // This adds the third entry. Deactivating the vehicle then ends the relation without an
        // exit event, and the later SetParkingState(false) goes unheard, so the count stays at 3.
        vehicle.SetParkingState(true);
        vehicle.SceneObject.SetActive(false);
        Assert.Null(bridge.RelatedObject);
        Assert.False(relational.IsParked);
        vehicle.SetParkingState(false);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void A_replacement_vehicle_takes_the_relation_over()
    {
        var relational = Follower();
        var first = Vehicle();
        var second = Vehicle(parked: true);
        first.SceneObject.Destroy();
        world.Step(0.02f);

        // The second vehicle published itself last, so the first one's destruction must not empty
        // the bridge, and the first one's state change must not be heard.
        Assert.True(relational.IsParked);
        first.SetParkingState(true);
        second.SetParkingState(false);
        Assert.Equal(["exit:False"], heard);
    }

    [Fact]
    public void A_destroyed_related_vehicle_reads_as_not_parked()
    {
        var relational = Follower();
        var vehicle = Vehicle(parked: true);
        // The parkable object itself is destroyed here, and after the step the follower must read
        // false instead of the state it mirrored.
        world.Destroy(vehicle);
        world.Step(0.02f);
        Assert.False(relational.IsParked);
    }

    [Fact]
    public void The_listener_relays_enter_and_exit_once_each_after_reactivation_and_stops_when_deactivated()
    {
        var relational = Follower();
        var listener = world.Build(() =>
        {
            var l = world.CreateObject("listener").AddComponent<ParkableObjectEventListener>();
            l.parkableObject = relational;
            l.OnParkedEnter.AddAuthoredListener(() => heard.Add("listener enter"));
            l.OnParkedExit.AddAuthoredListener(() => heard.Add("listener exit"));
            return l;
        });
        listener.SceneObject.SetActive(false);
        listener.SceneObject.SetActive(true);
        var vehicle = Vehicle();

        vehicle.SetParkingState(true);
        vehicle.SetParkingState(false);
        Assert.Equal(["enter:True", "listener enter", "exit:False", "listener exit"], heard);

        listener.SceneObject.SetActive(false);
        vehicle.SetParkingState(true);
        // Skip(4) passes over the entries already checked, leaving what was heard after the
        // listener was switched off.
        Assert.DoesNotContain("listener enter", heard.Skip(4));
    }

    [Fact]
    public void A_listener_without_its_parkable_object_is_reported_and_does_nothing()
    {
        // Capture starts before the listener is built, so a report made on activation is counted
        // as well as one made on deactivation.
        using var log = Log.Capture();
        var listener = world.Build(() => world.CreateObject("listener").AddComponent<ParkableObjectEventListener>());
        listener.SceneObject.SetActive(false);
        Assert.Single(log.Errors, e => e.Contains("'parkableObject' is not set"));
    }
}
