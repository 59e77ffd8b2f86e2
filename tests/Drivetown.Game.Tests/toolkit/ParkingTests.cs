/*
 * Checks how parking detectors, parking areas and parkable cars agree on whether a car is parked.
 * Bay builds an area with its detectors, Car builds a car with two colliders, and Enter and Exit
 * call the detectors' trigger handlers directly, so the world is never stepped here. A report goes
 * from collider to detector to area, and the area sets the state of the car, whose events land in
 * the journal. The bays share one detectorData, so a change to its layer list applies to every
 * detector made by Bay.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Physics;
using Tolvane.ParkingTool;

namespace Drivetown.Game.Tests.Toolkit;

/// <summary>
/// Bays of four corner detectors, told about a car's colliders the way the physics step tells them,
/// so each case can put the car in exactly the detectors it needs.
/// </summary>
public class ParkingTests
{
    private readonly World world = new();
    private readonly List<string> journal = new();
    private readonly ParkingDetectorData detectorData = new();

    /// <summary>
    /// Corners are laid out by index: 0 is (-0.8, -1.6) in X and Z, 1 is (0.8, -1.6), 2 is (-0.8,
    /// 1.6) and 3 is (0.8, 1.6). The root's active flag is set before the area is added, so an
    /// inactive bay never activates its area.
    /// </summary>
    private ParkingArea Bay(string name, bool active = true, int detectorCount = 4) => world.Build(() =>
    {
        var root = world.CreateObject(name);
        root.SetActive(active);
        var area = root.AddComponent<ParkingArea>();
        for (int i = 0; i < detectorCount; i++)
        {
            var corner = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0f, i < 2 ? -1.6f : 1.6f);
            world.TriggerBox($"{name} corner {i}", corner, new Vector3(0.4f, 2f, 0.4f), root.Transform)
                .AddComponent<ParkingDetector>().detectorData = detectorData;
        }
        return area;
    });

    /// <summary>
    /// The car stands 50 units away from the bays, so its position plays no part in the verdict;
    /// only the handlers called by a test do. Two colliders sit on the same object as the
    /// ParkableObject, which lets a test withdraw one while the other is still inside.
    /// </summary>
    private (ParkableObject car, BoxCollider body, BoxCollider cabin) Car(string layer = "Default") => world.Build(() =>
    {
        var obj = world.CreateObject("car");
        obj.Transform.Position = new Vector3(50f, 0f, 0f);
        var body = obj.AddComponent<BoxCollider>();
        body.size = TriggerFixtures.CarSize;
        var cabin = obj.AddComponent<BoxCollider>();
        cabin.center = new Vector3(0f, 1f, 0f);
        var car = obj.AddComponent<ParkableObject>();
        car.parkingLayer = layer;
        car.OnParkedEnter.AddListener(() => journal.Add($"enter:{car.IsParked}"));
        car.OnParkedExit.AddListener(() => journal.Add($"exit:{car.IsParked}"));
        return (car, body, cabin);
    });

    /// <summary>
    /// Indexes go into area.Detectors, which is filled only once the area has been active, so the
    /// bay must be active before this is called.
    /// </summary>
    private static void Enter(ParkingArea area, Collider collider, params int[] detectors)
    {
        foreach (var i in detectors) area.Detectors[i].OnTriggerEnter(collider);
    }

    private static void Exit(ParkingArea area, Collider collider, params int[] detectors)
    {
        foreach (var i in detectors) area.Detectors[i].OnTriggerExit(collider);
    }

    [Fact]
    public void A_car_is_parked_exactly_while_all_four_detectors_detect_it()
    {
        var bay = Bay("bay");
        var (car, body, _) = Car();

        // Three detectors out of four are not enough, and the failed verdict raises no exit
        // because the car was not parked before.
        Enter(bay, body, 0, 1, 2);
        Assert.False(car.IsParked);
        Assert.Empty(journal);

        Enter(bay, body, 3);
        Assert.Equal(["enter:True"], journal);

        Exit(bay, body, 1);
        Assert.Equal(["enter:True", "exit:False"], journal);
        Assert.False(bay.IsObjectParked(car));
    }

    [Fact]
    public void A_second_collider_still_inside_keeps_the_car_detected_and_parked()
    {
        var bay = Bay("bay");
        var (car, body, cabin) = Car();
        Enter(bay, body, 0, 1, 2, 3);
        Enter(bay, cabin, 0, 1, 2, 3);

        // The cabin is still inside detector 2, so the detector has to keep track of colliders and
        // not just of the car. Only when the cabin leaves as well is the car lost.
        Exit(bay, body, 2);
        Assert.True(bay.Detectors[2].IsDetectedObject(car));
        Assert.True(car.IsParked);

        Exit(bay, cabin, 2);
        Assert.False(bay.Detectors[2].IsDetectedObject(car));
        Assert.Equal(["enter:True", "exit:False"], journal);
    }

    [Fact]
    public void Repeated_reports_that_do_not_change_the_verdict_raise_no_parking_event()
    {
        var bay = Bay("bay");
        var (car, body, cabin) = Car();
        var starts = 0;
        var finishes = 0;
        bay.Detectors[0].OnDetectStart += _ => starts++;
        bay.Detectors[0].OnDetectFinish += _ => finishes++;

        // An exit that no enter came before must do no lasting harm: the later enters still have
        // to add up to a parked car.
        Exit(bay, body, 0);
        Enter(bay, body, 0, 1);
        Enter(bay, cabin, 0);
        Assert.Empty(journal);

        Enter(bay, body, 2, 3);
        Enter(bay, cabin, 1, 2);
        Exit(bay, cabin, 2);
        Assert.Equal(["enter:True"], journal);
        // Detector 0 raises its events for each report and not for each car: the starts come from
        // body and cabin entering, the finish from the stray exit at the top. The car's own events
        // stay at one enter.
        Assert.Equal((2, 1), (starts, finishes));
        Assert.True(car.IsParked);
    }

    /// <summary>
    /// The allowed column is split at commas into the layer list. The last row shows that layer
    /// names are compared with case: "default" does not match "Default".
    /// </summary>
    [Theory]
    [InlineData("Default", "Default", true)]
    [InlineData("Bus", "Default,Bus", true)]
    [InlineData("Bus", "Default", false)]
    [InlineData("default", "Default", false)]
    public void Only_parkable_objects_on_a_listed_layer_are_detected(string layer, string allowed, bool detected)
    {
        detectorData.interactionLayers = [.. allowed.Split(',')];
        var bay = Bay("bay", detectorCount: 1);
        var (car, body, _) = Car(layer);
        var starts = 0;
        bay.Detectors[0].OnDetectStart += _ => starts++;

        Enter(bay, body, 0);

        Assert.Equal(detected, bay.Detectors[0].IsDetectedObject(car));
        Assert.Equal(detected ? 1 : 0, starts);
        // With a single detector in the bay, being detected and being parked come to the same
        // verdict.
        Assert.Equal(detected, car.IsParked);
    }

    [Fact]
    public void A_collider_without_a_parkable_object_on_its_own_object_changes_nothing()
    {
        var bay = Bay("bay", detectorCount: 1);
        var (car, _, _) = Car();
        var starts = 0;
        bay.Detectors[0].OnDetectStart += _ => starts++;
        // The wheel is a child of the car, yet the ParkableObject on its parent does not count:
        // the lookup stays on the collider's own object.
        var wheel = world.CreateObject("wheel", car.Transform).AddComponent<BoxCollider>();
        var cone = world.CreateObject("cone").AddComponent<BoxCollider>();

        Enter(bay, wheel, 0);
        Enter(bay, cone, 0);

        Assert.Equal(0, starts);
        Assert.False(car.IsParked);
    }

    [Fact]
    public void An_area_never_activated_answers_not_parked_and_one_without_detectors_answers_parked()
    {
        var (car, _, _) = Car();
        // A dormant area has not collected its detectors and answers false. An active area with
        // none answers true, since no detector is there to disagree.
        var dormant = Bay("dormant", active: false);
        Assert.False(dormant.IsObjectParked(car));
        Assert.Empty(dormant.Detectors);

        var bare = Bay("bare", detectorCount: 0);
        Assert.True(bare.IsObjectParked(car));
    }

    [Fact]
    public void A_car_parked_in_one_bay_that_touches_another_bays_detector_is_no_longer_parked()
    {
        var a = Bay("A");
        var b = Bay("B");
        var (car, body, _) = Car();
        Enter(a, body, 0, 1, 2, 3);

        // Bay B judges the car by its own four detectors, finds only one of them filled and sets
        // the car to not parked. Bay A's detectors still hold the car, so A goes on answering
        // true: the car's state comes from the last area that judged it.
        Enter(b, body, 0);

        Assert.Equal(["enter:True", "exit:False"], journal);
        Assert.True(a.IsObjectParked(car));
    }

    [Fact]
    public void A_deactivated_area_changes_no_parking_state_and_finds_its_detectors_again_when_reactivated()
    {
        var bay = Bay("bay");
        var (car, body, _) = Car();
        // Copied to an array because the area's list is gathered again on reactivation, and the
        // test still needs the detectors that drop out of it.
        var detectors = bay.Detectors.ToArray();
        Enter(bay, body, 0, 1, 2, 3);
        bay.Enabled = false;

        detectors[0].OnTriggerExit(body);
        Assert.True(car.IsParked);

        // One detector loses its active object and the other is merely disabled; both are left out
        // when the area gathers its detectors again, which leaves 0 and 1.
        detectors[3].SceneObject.SetActive(false);
        detectors[2].Enabled = false;
        bay.Enabled = true;
        Assert.Equal(2, bay.Detectors.Count);
        // Detector 1 has held the body since before the pause, so with detector 0 filled again
        // both agree. The car was still marked parked, hence no second enter.
        detectors[0].OnTriggerEnter(body);
        Assert.True(car.IsParked);
        Assert.Equal(["enter:True"], journal);
    }

    [Fact]
    public void Setting_the_parking_state_it_already_has_raises_nothing()
    {
        var (car, _, _) = Car();
        // A new car is not parked, so this first call changes nothing and must not produce an
        // exit.
        car.SetParkingState(false);
        car.SetParkingState(true);
        car.SetParkingState(true);
        car.SetParkingState(false);
        Assert.Equal(["enter:True", "exit:False"], journal);
    }

    [Fact]
    public void A_detector_without_data_is_reported_and_detects_nothing()
    {
        using var log = Log.Capture();
        var bay = world.Build(() =>
        {
            var root = world.CreateObject("bay");
            var area = root.AddComponent<ParkingArea>();
            world.TriggerBox("corner", Vector3.Zero, Vector3.One, root.Transform).AddComponent<ParkingDetector>();
            return area;
        });
        var (car, body, _) = Car();

        Enter(bay, body, 0);

        Assert.False(bay.Detectors[0].IsDetectedObject(car));
        // One error in all, although the detector was both activated and told about a collider.
        Assert.Single(log.Errors, e => e.Contains("'detectorData' is not set"));
    }
}
