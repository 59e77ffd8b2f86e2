/*
 * Checks the content validator on small hand-built objects, where the exact message is known, and
 * then on the real scenes and missions, where no problem may be found. The validator adds a line
 * of text to a list for a fault instead of throwing, so an empty list means success. Static game
 * state is reset around the tests and again in the callbacks that prepare a world.
 */
using Drivetown.Content.Validation;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Game;

namespace Drivetown.Content.Tests.Validation;

public class ContentValidatorTests : IDisposable
{
    public ContentValidatorTests() => GameStatics.ResetAll();

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// Both fields are null at run time. Apart from their names, only the question mark on the
    /// second tells them apart, and it makes the empty reference acceptable.
    /// </summary>
    private sealed class Wired : Component
    {
        public SceneObject required = null!;
        public SceneObject? optional = null;
    }

    [Fact]
    public void An_empty_required_reference_is_reported_with_its_path_and_an_optional_one_is_not()
    {
        var world = new World();
        var root = world.CreateObject("Level");
        // The component sits one level down, so the report has to build the path Level/Gate from
        // the parents.
        world.CreateObject("Gate", root.Transform).AddComponent<Wired>();
        var problems = new List<string>();

        ContentValidator.Check(root, "test", problems);

        Assert.Equal(new[] { "test: Level/Gate Wired.required is not set" }, problems);
    }

    [Fact]
    public void Every_authored_scene_has_all_its_references()
    {
        var problems = ContentValidator.ValidateScenes(w =>
        {
            // The reset comes before registration, so that nothing registered for an earlier world
            // is carried into this one.
            GameStatics.ResetAll();
            GameContent.Register(w);
        });
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_mission_has_all_its_references_and_every_bus_run_fits_in_the_bus()
    {
        var problems = ContentValidator.ValidateMissions(w =>
        {
            GameStatics.ResetAll();
            return GameContent.Register(w);
        });
        Assert.Empty(problems);
    }

    /// <summary>
    /// A full bus is allowed: 3 waiting for 3 seats passes, and the fourth passenger is one too
    /// many.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(4, 3, true)]
    public void A_bus_run_whose_stop_holds_more_passengers_than_the_bus_has_seats_is_refused(int waiting, int seats, bool refused)
    {
        var world = new World();
        var (level, container) = world.Build(() =>
        {
            var bus = world.CreateObject("Bus");
            for (int i = 0; i < seats; i++) world.CreateObject($"Seat {i}", bus.Transform).AddComponent<Seat>();
            var seatContainer = bus.AddComponent<SeatContainer>();
            var stops = world.CreateObject("Stops");
            // Only its stops are read: the level itself never runs.
            var root = world.CreateObject("Level");
            // The object is switched off before the manager is added, so the manager does not
            // start up with its stops still unset.
            root.SetActive(false);
            var manager = root.AddComponent<PassengerLevelManager>();
            manager.levelStartBusStop = Stop(world, stops.Transform, "Crowded Corner", waiting);
            manager.levelFinishBusStop = Stop(world, stops.Transform, "Quiet End", 0);
            return (manager, seatContainer);
        });
        var problems = new List<string>();

        ContentValidator.CheckSeats(level, container, "bus-x", problems);

        if (refused) Assert.Equal(new[] { $"bus-x: Crowded Corner has {waiting} passengers waiting but the bus has {seats} seats" }, problems);
        else Assert.Empty(problems);
    }

    /// <summary>
    /// Builds a stop with its passengers under a group object. With zero people the group is still
    /// there but empty, so the reference to it is set either way.
    /// </summary>
    private static BusStop Stop(World world, Transform parent, string name, int people)
    {
        var obj = world.CreateObject(name, parent);
        var stop = obj.AddComponent<BusStop>();
        var group = world.CreateObject("Group", obj.Transform);
        for (int i = 0; i < people; i++) world.CreateObject($"Person {i}", group.Transform).AddComponent<Passenger>();
        stop.passengerGroup = group.AddComponent<PassengerGroup>();
        return stop;
    }
}
