/*
 * Checks that a transport point moves objects to its own position, picked by transport layer,
 * name, tag or directly, and that it turns and stops them as its flags say. Vehicle and Body build
 * objects whose place, heading and speed all differ from the point's, so a change, or its absence,
 * shows. Objects with a TransportLayerObject are listed by layer in the static
 * TransportLayerContainer while active, and the layer tests look at that registry directly. The
 * last test steps a world in which a trigger volume sends a driving car back.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Events;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Tolvane.UtilityScripts.Transportation;

namespace Drivetown.Game.Tests.Toolkit;

public sealed class TransportPointTests : IDisposable
{
    private static readonly Vector3 PointPosition = new(5f, 1f, -3f);
    private static readonly Quaternion PointRotation = Rotations.FromEuler(0f, 90f, 0f);
    /// <summary>
    /// Differs from the point's rotation by 60 degrees, so a test can tell a turned object from one
    /// that kept its heading.
    /// </summary>
    private static readonly Quaternion Heading = Rotations.FromEuler(0f, 30f, 0f);
    private static readonly Vector3 Moving = new(0f, 0f, 12f);
    private static readonly Vector3 Spinning = new(0f, 1.5f, 0f);

    private readonly World world = new();
    private readonly TransportPoint point;

    public TransportPointTests()
    {
        // The layer registry is static and outlives the test instance, so it is cleared before
        // each test as well as after it. Otherwise objects from an earlier test's world would
        // still be listed and be moved too.
        GameStatics.ResetAll();
        point = world.CreateObject("respawn").AddComponent<TransportPoint>();
        point.Transform.Position = PointPosition;
        point.Transform.Rotation = PointRotation;
    }

    public void Dispose() => GameStatics.ResetAll();

    private SceneObject Vehicle(string name, string? layer = null, string tag = "Untagged") => world.Build(() =>
    {
        var obj = world.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(-40f, 0f, 0f);
        obj.Transform.Rotation = Heading;
        // The layer is set inside Build because the object joins the registry under the name it
        // has when it activates. Without a layer argument the object gets no marker and can be
        // picked only by name, by tag or directly.
        if (layer is not null) obj.AddComponent<TransportLayerObject>().transportLayer = layer;
        return obj;
    });

    private static RigidBody Body(SceneObject obj)
    {
        var body = obj.AddComponent<RigidBody>();
        // Gravity is off so that nothing but the transport can alter the velocities.
        body.useGravity = false;
        body.Velocity = Moving;
        body.AngularVelocity = Spinning;
        return body;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value of the
    /// dot product. The limit 0.99999 allows a difference of about half a degree, while 30 against
    /// 90 degrees gives about 0.87 and fails.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, was {actual}");

    public enum Pick { Layer, Name, Tag }

    private void TransportBy(Pick pick)
    {
        switch (pick)
        {
            case Pick.Layer: point.TransportByTransportLayer("Player"); break;
            case Pick.Name: point.TransportByName("bus"); break;
            default: point.TransportByTag("PlayerVehicle"); break;
        }
    }

    /// <summary>
    /// The first three rows try each way of picking with all flags on. The others mix the flags, so
    /// that one flag acting in place of another would be noticed.
    /// </summary>
    [Theory]
    [InlineData(Pick.Layer, true, true, true)]
    [InlineData(Pick.Name, true, true, true)]
    [InlineData(Pick.Tag, true, true, true)]
    [InlineData(Pick.Layer, false, false, false)]
    [InlineData(Pick.Name, false, true, false)]
    [InlineData(Pick.Tag, true, false, true)]
    [InlineData(Pick.Layer, false, true, true)]
    public void A_picked_object_arrives_at_the_point_turned_and_stopped_as_the_flags_say(Pick pick, bool applyRotation, bool resetVelocity, bool resetAngularVelocity)
    {
        var bus = Vehicle("bus", layer: "Player", tag: "PlayerVehicle");
        var body = Body(bus);
        // Shares neither layer, name nor tag with the bus, so no way of picking may move it.
        var bystander = Vehicle("parked car", layer: "Traffic");
        point.applyRotation = applyRotation;
        point.resetVelocity = resetVelocity;
        point.resetAngularVelocity = resetAngularVelocity;

        TransportBy(pick);

        AssertNear(PointPosition, bus.Transform.Position);
        AssertSameRotation(applyRotation ? PointRotation : Heading, bus.Transform.Rotation);
        AssertNear(resetVelocity ? Vector3.Zero : Moving, body.Velocity);
        AssertNear(resetAngularVelocity ? Vector3.Zero : Spinning, body.AngularVelocity);
        AssertNear(new Vector3(-40f, 0f, 0f), bystander.Transform.Position);
    }

    [Fact]
    public void The_rigid_body_is_found_above_a_moved_child_and_two_dimensional_bodies_are_stopped_too()
    {
        // The body sits on the root and the layer marker on the child. Picking the child moves the
        // child alone, and the search for bodies to stop has to go up the hierarchy.
        var root = Vehicle("truck");
        var body = Body(root);
        var flat = root.AddComponent<RigidBody2D>();
        flat.Velocity = new Vector2(3f, 4f);
        flat.AngularVelocity = 2f;
        var cabin = world.Build(() =>
        {
            var c = world.CreateObject("cabin", parent: root.Transform);
            c.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
            c.AddComponent<TransportLayerObject>().transportLayer = "Player";
            return c;
        });

        point.TransportByTransportLayer("Player");

        AssertNear(PointPosition, cabin.Transform.Position);
        // The root keeps its place even though its bodies are stopped.
        AssertNear(new Vector3(-40f, 0f, 0f), root.Transform.Position);
        AssertNear(Vector3.Zero, body.Velocity);
        AssertNear(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(Vector2.Zero, flat.Velocity);
        Assert.Equal(0f, flat.AngularVelocity);
    }

    [Fact]
    public void Everything_on_a_layer_is_moved_in_activation_order_and_a_deactivated_one_no_longer()
    {
        var first = Vehicle("first", layer: "Default");
        var second = Vehicle("second", layer: "Default");
        var atPoint = new List<string>();
        // Notes which objects have arrived each time the event is raised. "first" followed by
        // "first,second" shows that the event comes once per object, after that object has been
        // moved, and in the order in which they were activated.
        point.OnObjectTransport += () => atPoint.Add(string.Join(",",
            new[] { first, second }.Where(o => Vector3.Distance(o.Transform.Position, PointPosition) < 1e-4f).Select(o => o.Name)));

        point.TransportByTransportLayer("Default");
        Assert.Equal(new[] { "first", "first,second" }, atPoint);

        second.SetActive(false);
        // Both are put back at the origin, away from the point, so that the second call shows who
        // is still on the layer.
        first.Transform.Position = second.Transform.Position = Vector3.Zero;
        point.TransportByTransportLayer("Default");
        AssertNear(PointPosition, first.Transform.Position);
        AssertNear(Vector3.Zero, second.Transform.Position);
        Assert.Equal(new[] { first }, TransportLayerContainer.GetTransportLayerObjects("Default").Select(c => c.SceneObject));
    }

    [Fact]
    public void Asking_for_an_unknown_layer_gives_nothing_and_leaves_an_empty_layer_behind()
    {
        // HasTransportLayer only looks, while GetTransportLayerObjects creates a missing layer, so
        // the order of these lines matters. Transporting by an unknown layer goes the same way and
        // leaves "Nobody" behind.
        Assert.False(TransportLayerContainer.HasTransportLayer("Ghosts"));
        Assert.Empty(TransportLayerContainer.GetTransportLayerObjects("Ghosts"));
        Assert.True(TransportLayerContainer.HasTransportLayer("Ghosts"));
        point.TransportByTransportLayer("Nobody");
        Assert.True(TransportLayerContainer.HasTransportLayer("Nobody"));
    }

    [Fact]
    public void The_registry_keeps_duplicates_and_removes_one_entry_per_deregistration()
    {
        var marker = Vehicle("marker").AddComponent<TransportLayerObject>();
        TransportLayerContainer.RegisterLayerObject("Twice", marker);
        TransportLayerContainer.RegisterLayerObject("Twice", marker);
        // Two registrations of the same marker make two entries, and this removes one of them.
        TransportLayerContainer.DeregisterLayerObject("Twice", marker);
        Assert.Single(TransportLayerContainer.GetTransportLayerObjects("Twice"));
        // The point was never registered under this layer, so taking it out must leave the
        // remaining entry alone.
        TransportLayerContainer.DeregisterLayerObject("Twice", point);
        Assert.Single(TransportLayerContainer.GetTransportLayerObjects("Twice"));
    }

    [Fact]
    public void Renaming_the_layer_while_active_still_takes_the_object_out_of_the_layer_it_joined()
    {
        var bus = Vehicle("bus", layer: "Player");
        var marker = bus.GetComponent<TransportLayerObject>()!;
        // The marker has to remember the layer it joined: leaving by the current name would look
        // in "Traffic" and keep a stale entry in "Player". The new name counts from the next
        // activation.
        marker.transportLayer = "Traffic";
        bus.SetActive(false);
        Assert.Empty(TransportLayerContainer.GetTransportLayerObjects("Player"));

        bus.SetActive(true);
        Assert.Single(TransportLayerContainer.GetTransportLayerObjects("Traffic"));
    }

    [Fact]
    public void Nothing_is_moved_for_a_name_or_tag_that_no_active_object_has()
    {
        var hidden = Vehicle("bus", tag: "PlayerVehicle");
        hidden.SetActive(false);
        int moved = 0;
        point.OnObjectTransport += () => moved++;

        // The name exists but its object is inactive; the next call uses a name that no object
        // has. Both end without a move and without an event.
        point.TransportByName("bus");
        point.TransportByName("tram");
        point.TransportByTag("PlayerVehicle");

        Assert.Equal(0, moved);
        AssertNear(new Vector3(-40f, 0f, 0f), hidden.Transform.Position);
    }

    [Fact]
    public void Every_active_object_with_the_tag_is_moved_children_included()
    {
        var a = Vehicle("a", tag: "Crate");
        // A child with the same tag is picked in its own right, so a, b and c make three moves.
        var b = world.CreateObject("b", parent: a.Transform);
        b.Tag = "Crate";
        var c = Vehicle("c", tag: "Crate");
        int moved = 0;
        point.OnObjectTransport += () => moved++;

        point.TransportByTag("Crate");

        Assert.Equal(3, moved);
        AssertNear(PointPosition, c.Transform.Position);
        // Holds only if the parent is moved before the child: moving the parent afterwards would
        // carry the child away from the point.
        AssertNear(PointPosition, b.Transform.Position);
    }

    [Fact]
    public void An_object_without_a_rigid_body_is_just_moved()
    {
        var sign = Vehicle("sign");
        point.Transport(sign.Transform);
        AssertNear(PointPosition, sign.Transform.Position);
        // The point's flags are left as they come, so turning the object is the default.
        AssertSameRotation(PointRotation, sign.Transform.Rotation);
    }

    [Fact]
    public void The_transporter_moves_without_turning_when_given_only_a_position()
    {
        var sign = Vehicle("sign");
        // Without a rotation argument the object keeps its heading; it is not reset to the
        // identity.
        Transporter.Transport(sign.Transform, new Vector3(1f, 2f, 3f));
        AssertNear(new Vector3(1f, 2f, 3f), sign.Transform.Position);
        AssertSameRotation(Heading, sign.Transform.Rotation);
    }

    [Fact]
    public void The_listener_relays_each_move_while_active()
    {
        var listener = world.Build(() =>
        {
            var l = world.CreateObject("listener").AddComponent<TransportPointEventListener>();
            l.transportPoint = point;
            return l;
        });
        int relayed = 0;
        listener.onObjectTransport.AddListener(() => relayed++);
        var sign = Vehicle("sign");
        point.Transport(sign.Transform);
        listener.SceneObject.SetActive(false);
        // This second move happens while the listener is off, so the count stays at 1.
        point.Transport(sign.Transform);
        Assert.Equal(1, relayed);
    }

    [Fact]
    public void Missing_wiring_is_reported_and_nothing_throws()
    {
        using var log = Log.Capture();
        var listener = world.CreateObject("listener").AddComponent<TransportPointEventListener>();
        listener.SceneObject.SetActive(false);
        point.Transport(null!);
        point.TransportByTransportLayer(null!);
        // Three errors in total for the listener without a point, the null transform and the null
        // layer name; none of these calls may throw.
        Assert.Equal(3, log.Errors.Count());
    }

    [Fact]
    public void Clearing_the_statics_forgets_every_layer()
    {
        Vehicle("bus", layer: "Player");
        // The bus is still active, but the registry forgets it along with its layer.
        GameStatics.ResetAll();
        Assert.False(TransportLayerContainer.HasTransportLayer("Player"));
    }

    /// <summary>Stands for an editor binding: a volume that calls whatever is wired to it when a body enters.</summary>
    private sealed class ZoneTrigger : Component, ITriggerHandler
    {
        public BindableEvent onEnter = new();

        /// <summary>
        /// Which collider entered is ignored: the wired action decides for itself what to move.
        /// </summary>
        public void OnTriggerEnter(Collider other) => onEnter.Invoke();

        /// <summary>
        /// Empty because the interface asks for it and leaving the volume triggers nothing.
        /// </summary>
        public void OnTriggerExit(Collider other) { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_that_drives_off_the_road_is_put_back_at_the_respawn_point(bool resets)
    {
        world.Road();
        var car = world.Build(() =>
        {
            var body = world.Car(Vector3.Zero, speed: 10f);
            body.SceneObject.AddComponent<TransportLayerObject>().transportLayer = "Player";
            return body;
        });
        var respawn = point;
        // Half the car's height above the road, so the car's centre is where it belongs when the
        // car stands on the surface.
        respawn.Transform.Position = new Vector3(0f, DrivingScene.CarSize.Y / 2f, -60f);
        respawn.Transform.Rotation = Quaternion.Identity;
        // One flag drives both resets, so the two rows are a full stop and no stop at all.
        respawn.resetVelocity = respawn.resetAngularVelocity = resets;
        world.Build(() =>
        {
            var zone = world.CreateObject("off the road");
            zone.Transform.Position = new Vector3(0f, 1f, 30f);
            var box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // The volume is 2 deep around Z 30, so it begins at Z 29, and its width of 40 keeps
            // the car from passing beside it.
            box.size = new Vector3(40f, 4f, 2f);
            // The handler picks by layer when it fires, so it needs no reference to the car.
            zone.AddComponent<ZoneTrigger>().onEnter.AddAuthoredListener(() => respawn.TransportByTransportLayer("Player"));
            return zone;
        });
        int respawns = 0;
        respawn.OnObjectTransport += () => respawns++;

        // At speed 10 the car covers up to 35 units in 3.5 seconds, enough to reach the volume.
        // From Z -60 it would need 89 units to reach it again, so there is one respawn in the
        // whole run.
        world.Seconds(3.5f);
        Assert.Equal(1, respawns);
        world.Seconds(1f);

        if (resets)
        {
            // A stopped car may settle by no more than 0.1 around Z -60 in the remaining time.
            Assert.True(car.Transform.Position.Z is > -60.1f and < -59.9f, $"car at {car.Transform.Position}");
            Assert.True(car.Velocity.Length() < 0.05f, $"still moving at {car.Velocity}");
        }
        else
        {
            // It left the point at its old speed and has driven on for a while since.
            Assert.True(car.Transform.Position.Z > -60f + 9f, $"car at {car.Transform.Position}");
            // The velocity must survive the move: close to the starting speed of 10, with a little
            // allowed for loss.
            Assert.True(car.Velocity.Z > 9f, $"slowed to {car.Velocity}");
        }
    }
}
