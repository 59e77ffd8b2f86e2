/*
 * Checks which contacts a collision detector accepts, how long it rests afterwards, and how
 * accepted collisions reach listeners, relational detectors and counters. Most tests set the
 * engine time with rig.At and hand a contact straight to the detector, while the last one lets a
 * moving car body meet cones in the physics step. A contact counts when the touched object itself
 * carries a live marker on an allowed layer and the detector is not resting. The constructor notes
 * the engine time of each collision the rig's detector accepts, so a test can read both how many
 * there were and when.
 */
using System.Numerics;
using Drivetown.Engine.Diagnostics;
using Tolvane.CollisionCountation;
using Tolvane.CollisionCounterSystem;
using Tolvane.CollisionDetection;

namespace Drivetown.Game.Tests.Toolkit;

public class CollisionDetectionTests
{
    private readonly CollisionRig rig = new();
    private readonly List<float> detected = new();

    /// <summary>
    /// Subscribing before the test body runs means that no accepted contact is missed. xUnit
    /// constructs the class anew for each test, so the list starts empty.
    /// </summary>
    public CollisionDetectionTests() => rig.detector.OnCollisionDetect.AddListener(() => detected.Add(rig.world.Time.Time));

    [Fact]
    public void One_crash_counts_once_the_rest_runs_from_the_accepted_contact_and_dropped_ones_do_not_extend_it()
    {
        rig.At(10.0f);
        rig.Contact(rig.cone);
        rig.At(10.3f);
        Assert.True(rig.detector.IsResting);
        rig.Contact(rig.cone);
        // This is 0.5 s after the accepted contact but only 0.2 s after the dropped one. Had the
        // dropped contact restarted the rest, the detector would still be resting, as it was 0.3 s
        // after the first.
        rig.At(10.5f);
        Assert.False(rig.detector.IsResting);
        rig.Contact(rig.cone);

        Assert.Equal(new[] { 10.0f, 10.5f }, detected);
    }

    [Fact]
    public void A_marker_only_on_a_parent_does_not_count_and_starts_no_rest()
    {
        var barrier = rig.Marked("barrier");
        var panel = rig.world.CreateObject("panel", parent: barrier.Transform);
        rig.At(10f);

        rig.Contact(panel);
        Assert.False(rig.detector.IsResting);
        // Only 0.1 s after the panel contact, well within a rest, so the cone can be accepted only
        // if the panel started none.
        rig.At(10.1f);
        rig.Contact(rig.cone);

        Assert.Equal(new[] { 10.1f }, detected);
    }

    [Theory]
    [InlineData("Default", new[] { "Default" }, true)]
    [InlineData("default", new[] { "Default" }, false)]
    [InlineData("Cone", new[] { "Default" }, false)]
    [InlineData("Cone", new[] { "Wall", "Cone" }, true)]
    [InlineData("Default", new string[0], false)]
    public void Only_markers_on_an_allowed_layer_count_and_names_are_matched_exactly(string layer, string[] allowed, bool counts)
    {
        // The list is replaced after the detector was built, and the next contact is judged by the
        // new names. An empty list allows no layer at all.
        rig.detectorData.collisionLayers = allowed.ToList();
        var obstacle = rig.Marked("obstacle", layer);
        rig.At(10f);
        rig.Contact(obstacle);
        Assert.Equal(counts, detected.Count == 1);
        Assert.Equal(counts, rig.detector.IsResting);
    }

    [Fact]
    public void Objects_without_a_marker_or_with_a_destroyed_one_do_not_count()
    {
        var plain = rig.world.CreateObject("kerb");
        var removed = rig.Marked("removed cone");
        // Only the marker is destroyed. The object itself is still handed to the detector, so the
        // refusal has to come from the marker's state.
        removed.GetComponent<CollisionObject>()!.Destroy();
        rig.At(10f);

        rig.Contact(plain);
        rig.Contact(removed);

        Assert.Empty(detected);
    }

    [Fact]
    public void A_contact_right_at_the_start_of_the_run_counts()
    {
        // The first rest has nothing to run from: a hit in the first half second is a real hit.
        rig.At(0.1f);
        rig.Contact(rig.cone);
        Assert.Equal(new[] { 0.1f }, detected);
    }

    [Fact]
    public void A_detector_without_data_reports_it_and_detects_nothing()
    {
        using var log = Log.Capture();
        var detector = rig.world.CreateObject("bare car").AddComponent<CollisionDetector>();
        int heard = 0;
        detector.OnCollisionDetect.AddListener(() => heard++);
        rig.At(5f);
        // The cone is marked and no rest is running, so the missing data alone is what keeps this
        // contact from counting.
        detector.OnContactWith(rig.cone);
        Assert.Equal(0, heard);
        Assert.False(detector.IsResting);
        Assert.Contains(log.Errors, e => e.Contains("detectorData"));
    }

    [Fact]
    public void The_listener_and_a_relational_detector_relay_each_accepted_collision_once()
    {
        var bridge = new CollisionDetectorRelationBridge { Name = "PlayerDetector" };
        var (relational, listener) = rig.world.Build(() =>
        {
            var r = rig.world.CreateObject("hud detector").AddComponent<RelationalCollisionDetector>();
            r.relationTracker.relationBridge = bridge;
            var l = rig.world.CreateObject("listener").AddComponent<CollisionDetectorEventListener>();
            l.detector = r;
            return (r, l);
        });
        int relayed = 0;
        listener.onCollisionDetect.AddListener(() => relayed++);

        // The listener hangs on the relational detector, not on the rig's, so this accepted hit
        // cannot reach it before the bridge has a detector to offer.
        rig.Hit();
        Assert.Equal(0, relayed);

        rig.world.Build(() =>
        {
            var a = rig.world.CreateObject("publisher").AddComponent<CollisionDetectorRelationAdapter>();
            a.relationBridge = bridge;
            a.relationObject = rig.detector;
            return a;
        });
        Assert.Equal(0, relayed);
        // Relating did not replay the earlier collision. Switching the listener off and on must
        // leave it subscribed just once, or the next hit would be relayed twice.
        listener.SceneObject.SetActive(false);
        listener.SceneObject.SetActive(true);
        rig.Hit();
        Assert.Equal(1, relayed);

        // The real detector and the listener both stay active. The relational detector between
        // them is the link that breaks, so the hit is accepted but goes no further.
        relational.SceneObject.SetActive(false);
        rig.Hit();
        Assert.Equal(1, relayed);
    }

    [Fact]
    public void A_listener_without_a_detector_reports_it_and_does_not_throw()
    {
        using var log = Log.Capture();
        var listener = rig.world.CreateObject("listener").AddComponent<CollisionDetectorEventListener>();
        listener.SceneObject.SetActive(false);
        // The one error covers both start and switch-off: shutting down without a detector adds no
        // second report.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_car_driving_through_a_row_of_cones_counts_each_marked_cone_once_per_rest()
    {
        var world = rig.world;
        world.Road();
        // The car is 4 m long, so its nose starts at z = -18, and a cone's near face lies 0.2 m
        // before its centre. At 10 m/s the first cone is met after (18 - 10.2) / 10 = 0.78 s and
        // the one at z = 2 after 19.8 / 10 = 1.98 s.
        var car = world.Car(new Vector3(0f, 0f, -20f), speed: 10f);
        // A second detector, placed on the car body so that physics contacts reach it. It shares
        // the rig's data, and with it the allowed layers and the rest time.
        var detector = world.Build(() =>
        {
            var d = car.SceneObject.AddComponent<CollisionDetector>();
            d.detectorData = rig.detectorData;
            return d;
        });
        var hits = new List<float>();
        detector.OnCollisionDetect.AddListener(() => hits.Add(world.Time.Time));
        var (_, label) = rig.Text<CollisionCountText, CollisionCounterBase>(world.Build(() =>
        {
            var c = world.CreateObject("counter").AddComponent<CollisionCounter>();
            c.detector = detector;
            return c;
        }));

        // Four lanes across the car's nose, so a cone pushed ahead never reaches the next one.
        world.Cone(new Vector3(-0.75f, 0f, -10f));                      // hit at ~0.8 s
        world.Cone(new Vector3(0.75f, 0f, 0f), layer: "Barrier");        // ~1.8 s, not an allowed layer
        world.Cone(new Vector3(-0.25f, 0f, 2f));                         // ~2.0 s, counts: the barrier started no rest
        world.Cone(new Vector3(0.25f, 0f, 4f));                          // ~2.2 s, swallowed by that rest
        world.Seconds(4f);

        Assert.Equal(2, hits.Count);
        Assert.InRange(hits[0], 0.7f, 0.9f);
        Assert.InRange(hits[1], 1.9f, 2.1f);
        Assert.Equal("02", label.text);
        // Undisturbed, the car would reach z = 20 after 4 s. The bound of 15 leaves room for the
        // speed lost to pushing the 4 kg cones.
        Assert.True(car.Transform.Position.Z > 15f, "the car kept driving through the cones");
    }
}
