/*
 * Tests the horn button, the cruise control button and the rev ring against a real Vehicle. The
 * constructor builds a car with one high beam object and registers it as the player vehicle; the
 * controls are never handed the car, so they reach it through that registration. Most tests call
 * Press, Release or Toggle directly, while one goes through pointer input and the interface
 * layout. The world is stepped only where a result depends on frames.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Audio;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Platform.Vehicles;
using UI;

namespace Drivetown.Game.Tests.Passengers.Driving;

public class DrivingControlsTests
{
    private const float Dt = 1f / 60f;
    private readonly World world = new();
    private readonly Vehicle car;
    private readonly SceneObject highBeam;

    public DrivingControlsTests()
    {
        var root = world.CreateObject("car");
        // The world has no ground, so gravity would make the car fall during the stepped tests.
        root.AddComponent<RigidBody>().useGravity = false;
        highBeam = world.CreateObject("high beam", root.Transform);
        car = root.AddComponent<Vehicle>();
        // Without drag, a velocity set by a test is not worn down by air.
        car.airDrag = 0f;
        car.highBeamLights = [highBeam];
        VehicleRegistry.Of(world).SetPlayerVehicle(car);
    }

    private (HornButton Horn, SceneObject Lit) Horn(bool withLights)
    {
        var button = world.CreateObject("horn button");
        var lit = world.CreateObject("lit", button.Transform);
        var horn = button.AddComponent<HornButton>();
        horn.indicator = lit.AddComponent<Image>();
        horn.withLights = withLights;
        // The indicator starts hidden, so seeing it active after a press shows that the horn
        // switched it on.
        lit.SetActive(false);
        return (horn, lit);
    }

    /// <summary>
    /// With lights, a beam that was off goes on while held and off again, and one already on stays
    /// on. Without lights the beam keeps its earlier state throughout.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, true, true)]
    public void The_horn_sounds_and_lights_up_while_held_and_flashes_the_high_beam_only_with_lights(
        bool withLights, bool beamBefore, bool beamWhileHeld, bool beamAfter)
    {
        car.HighBeam = beamBefore;
        var (horn, lit) = Horn(withLights);

        horn.Press();
        Assert.True(car.IsHornPlaying);
        Assert.True(lit.ActiveSelf);
        Assert.Equal(beamWhileHeld, car.HighBeam);
        Assert.Equal(beamWhileHeld, highBeam.ActiveSelf);

        horn.Release();
        Assert.False(car.IsHornPlaying);
        Assert.False(lit.ActiveSelf);
        Assert.Equal(beamAfter, car.HighBeam);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void Hiding_the_horn_while_held_stops_it_and_puts_back_the_beam_only_when_it_is_on(bool switchedOffMeanwhile, bool expected)
    {
        var (horn, lit) = Horn(withLights: true);
        horn.Press();
        // The beam was off before the press, so both rows end with it off. Here it is already off
        // when the button hides, and must not be toggled back on.
        if (switchedOffMeanwhile) car.HighBeam = false;

        // Hiding a held button has to act as a release, since no release will reach it any more.
        horn.SceneObject.SetActive(false);

        Assert.False(car.IsHornPlaying);
        Assert.False(lit.ActiveSelf);
        Assert.Equal(expected, car.HighBeam);
    }

    [Fact]
    public void Hiding_the_horn_when_nobody_holds_it_leaves_the_horn_and_the_drivers_lights_alone()
    {
        var (horn, _) = Horn(withLights: true);
        horn.Press();
        horn.Release();
        car.HighBeam = true;
        // The horn is sounded on the car itself, not by the button, so hiding an unheld button
        // must not silence it. The earlier press and release must not leave a beam state to be
        // restored either.
        car.PlayHorn();

        horn.SceneObject.SetActive(false);

        Assert.True(car.HighBeam);
        Assert.True(car.IsHornPlaying);
    }

    [Fact]
    public void The_horn_answers_a_press_and_release_of_the_pointer()
    {
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectLayout>().Stretch(0f, 0f, 0f, 0f);
        var button = world.CreateObject("horn", canvas.Transform);
        button.AddComponent<RectLayout>().Pin(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        button.AddComponent<Button>();
        var horn = button.AddComponent<HornButton>();

        // The layout has to be worked out first, because the pointer is placed from the button's
        // screen rectangle.
        world.Interface.RefreshLayout();
        world.Input.Pointer.Position = button.GetComponent<Button>()!.ScreenRect.Center;
        world.Input.Pointer.Set(PointerButton.Left, true);
        world.Step(Dt);
        Assert.True(horn.IsHeld);
        Assert.True(car.IsHornPlaying);
        world.Input.Pointer.Set(PointerButton.Left, false);
        world.Step(Dt);
        Assert.False(car.IsHornPlaying);
    }

    [Fact]
    public void Cruise_control_takes_the_speed_of_the_moment_goes_off_on_a_second_click_and_on_braking()
    {
        var cruise = world.CreateObject("cruise").AddComponent<CruiseControlButton>();
        car.Body!.Velocity = new Vector3(0f, 0f, 15f);

        cruise.Toggle();
        // Cruise speed is in km/h: 15 m/s times 3.6 is 54.
        Assert.Equal(54f, car.CruiseSpeed, 3);
        cruise.Toggle();
        Assert.Equal(0f, car.CruiseSpeed);

        // Switched on a third time, so that the zero below comes from the brake key and not from
        // the second click.
        cruise.Toggle();
        world.Input.Keyboard.Press(Key.S);
        for (int i = 0; i < 3; i++) world.Step(Dt);
        Assert.Equal(0f, car.CruiseSpeed);
    }

    [Fact]
    public void Cruise_control_does_not_come_on_while_the_car_reverses()
    {
        var cruise = world.CreateObject("cruise").AddComponent<CruiseControlButton>();
        car.Body!.Velocity = new Vector3(0f, 0f, -5f);
        // The frames run before the click, so the car has been through its updates with the
        // backward velocity when cruise control is asked for.
        for (int i = 0; i < 3; i++) world.Step(Dt);

        cruise.Toggle();

        Assert.Equal(0f, car.CruiseSpeed);
    }

    [Theory]
    [InlineData(-100f, 0.1f)]
    [InlineData(0f, 0.1f)]
    [InlineData(4000f, 0.5f)]
    [InlineData(8000f, 0.9f)]
    [InlineData(9000f, 0.9f)]
    public void The_rev_ring_fills_from_a_tenth_to_nine_tenths_over_eight_thousand_rpm(float rpm, float fill)
    {
        // The fill is 0.1 plus 0.8 times rpm / 8000, held within 0.1 and 0.9: 4000 rpm gives 0.1 +
        // 0.4 = 0.5.
        Assert.Equal(fill, SpeedometerCircle.FillFor(rpm), 5);
    }

    [Fact]
    public void The_rev_ring_follows_the_player_cars_engine()
    {
        var ring = world.CreateObject("ring");
        var image = ring.AddComponent<Image>();
        ring.AddComponent<SpeedometerCircle>();
        for (int i = 0; i < 30; i++) world.Step(Dt);
        Assert.Equal(SpeedometerCircle.FillFor(car.EngineRpm), image.FillAmount, 5);
        Assert.True(image.FillAmount > 0.1f, "a running engine idles above the empty mark");

        // With no player car the ring drops to its empty mark within one frame instead of keeping
        // the last reading.
        VehicleRegistry.Of(world).DeregisterPlayerVehicle();
        world.Step(Dt);
        Assert.Equal(0.1f, image.FillAmount, 5);
    }
}
