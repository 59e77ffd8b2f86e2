/*
 * Tests what a car's place on the road puts on the speed limit sign, and which car the sign
 * follows. The constructor builds a small HUD in the rig's world: a sign object, its number text,
 * the UI that writes them and the indicator that ties the UI to the player's car. Each test then
 * lays a road of areas, places cars and either steps the world or changes the player vehicle in
 * the registry. xUnit makes a new instance for each test, so rig and HUD are not shared.
 */
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Game.Tests.Passengers.Driving;

public class SpeedLimitSignTests
{
    private readonly SpeedLimitRig rig = new();
    private readonly SpeedLimitIndicatorUI sign;
    private readonly SceneObject visual;
    private readonly RichText number;

    public SpeedLimitSignTests()
    {
        var hud = rig.World.CreateObject("hud");
        visual = rig.World.CreateObject("sign", hud.Transform);
        number = rig.World.CreateObject("number", visual.Transform).AddComponent<RichText>();
        sign = hud.AddComponent<SpeedLimitIndicatorUI>();
        sign.visual = visual;
        sign.speedLimitText = number;
        hud.AddComponent<PlayerSpeedLimitIndicator>().indicator = sign;
    }

    [Fact]
    public void The_sign_shows_the_player_cars_limit_and_hides_where_there_is_none()
    {
        rig.Road(50, 30, null);
        var car = rig.Car(z: SpeedLimitRig.Middle(0));
        rig.World.Step(SpeedLimitRig.Dt);
        Assert.True(visual.ActiveSelf);
        Assert.Equal("50", number.text);

        rig.DriveTo(car, SpeedLimitRig.Middle(1));
        Assert.Equal("30", number.text);
        rig.DriveTo(car, SpeedLimitRig.Middle(2));
        Assert.False(visual.ActiveSelf);
        Assert.Equal("0", number.text);
    }

    [Fact]
    public void A_new_player_car_takes_the_sign_over_at_once_and_the_old_one_no_longer_writes_to_it()
    {
        rig.Road(50, 30);
        var first = rig.Car("first", z: SpeedLimitRig.Middle(0));
        var second = rig.Car("second", z: SpeedLimitRig.Middle(1), player: false);
        rig.World.Step(SpeedLimitRig.Dt);
        Assert.Equal("50", number.text);

        // No step runs between the switch and the check, so the sign must follow the registry's
        // change within this call.
        rig.Registry.SetPlayerVehicle(second);
        Assert.Equal("30", number.text);

        // The old car moves twice more; if its detector still fed the sign, the 30 could change or
        // the sign could hide.
        rig.DriveTo(first, SpeedLimitRig.Middle(1) + 5f);
        rig.DriveTo(first, -50f);
        Assert.True(visual.ActiveSelf);
        Assert.Equal("30", number.text);
    }

    [Fact]
    public void Without_a_player_car_the_sign_keeps_its_car_and_a_car_without_a_detector_hides_it()
    {
        rig.Road(50);
        var car = rig.Car();
        rig.World.Step(SpeedLimitRig.Dt);
        rig.Registry.DeregisterPlayerVehicle();
        Assert.Equal("50", number.text);
        Assert.Same(car.GetComponent<SpeedLimitDetector>(), sign.speedLimitDetector);

        // This car gets a body and a Vehicle but no SpeedLimitDetector, which leaves the sign no
        // limit to show.
        var bare = rig.World.CreateObject("bare car");
        bare.AddComponent<Drivetown.Engine.Physics.RigidBody>().isKinematic = true;
        rig.Registry.SetPlayerVehicle(bare.AddComponent<Drivetown.Platform.Vehicles.Vehicle>());
        Assert.False(visual.ActiveSelf);
    }
}
