/*
 * Checks the upgrades that raise a car's template values level by level, and the buttons that sell
 * them. Levels are stored as ints under the car's name plus the upgrade's, such as CoupeMaxSpeed,
 * so a test that wants a starting level writes it before spawning. Spawning applies the stored
 * level, while a purchase takes the cash, stores the next level and changes the car at once. The
 * button tests press a real button component and compare its texts, the cash and the notice.
 */
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Game.Tests.Garage;

public class VehicleUpgradeTests : IDisposable
{
    private readonly GarageRig rig = new();

    public void Dispose() => rig.Dispose();

    private Vehicle Spawn(string name = "Coupe", float maxSpeed = 200f) => rig.Spawn(GarageRig.Car(GarageRig.Design(name, maxSpeed)));

    [Fact]
    public void Level_0_applies_the_template_value_through_the_cars_own_limits()
    {
        var car = Spawn(maxSpeed: 450f);
        Assert.Equal(400f, car.maxSpeed);
        // The car caps its speed at 400, but the upgrade keeps the uncapped 450 as its initial
        // value.
        Assert.Equal(450f, rig.Part<VehicleMaxSpeedUpgrade>().InitialValue);
    }

    [Fact]
    public void The_damping_upgrade_gives_every_wheel_the_front_left_wheels_damper_even_at_level_0()
    {
        var car = Spawn();
        // These edits to the live wheels do not reach InitialValue, which stays 2500. ApplyUpgrade
        // then overwrites all the wheels with it, so uneven dampers do not survive.
        car.RearRightWheel!.damper = 999f;
        car.FrontLeftWheel!.damper = 1800f;
        var damping = rig.Part<VehicleSuspensionDamperUpgrade>();
        Assert.Equal(2500f, damping.InitialValue);
        damping.ApplyUpgrade();
        Assert.All(car.Wheels, w => Assert.Equal(2500f, w.damper));
    }

    [Fact]
    public void Each_level_adds_five_percent_of_the_template_value_and_costs_a_hundred_more()
    {
        rig.world.Settings.SetInt("CoupeMaxSpeed", 3);
        var car = Spawn(maxSpeed: 200f);
        var speed = rig.Part<VehicleMaxSpeedUpgrade>();
        // Level 3 gives 200 * (1 + 3 * 0.05) = 230. The next level costs 300 + 3 * 100 = 600,
        // which uses up the cash, so the second Upgrade is refused and level 4 stays stored.
        Assert.Equal(230f, car.maxSpeed, 3);
        Assert.Equal(600, speed.GetUpgradePrice());

        rig.Cash = 600;
        Assert.True(speed.Upgrade());
        Assert.Equal((0, 4), (rig.Cash, speed.UpgradeLevel));
        Assert.Equal(240f, car.maxSpeed, 3);
        Assert.False(speed.Upgrade());
        Assert.Equal(4, rig.world.Settings.GetInt("CoupeMaxSpeed"));
    }

    [Fact]
    public void Upgrades_do_not_compound_across_cars_and_each_car_keeps_its_own_levels()
    {
        rig.world.Settings.SetInt("CoupeMaxTorque", 20);
        var coupe = Spawn("Coupe");
        // Level 20 adds 20 * 5% = 100%, so 2200 becomes 4400. The second Coupe must also get 4400
        // and not 8800, which holds only if the bonus is worked out from the template value and
        // not from an upgraded car.
        Assert.Equal(4400f, coupe.maxTorque, 2);
        coupe.SceneObject.Destroy();
        rig.Frames();
        var again = Spawn("Coupe");
        Assert.Equal(4400f, again.maxTorque, 2);
        var van = Spawn("Van");
        Assert.Equal(2200f, van.maxTorque, 2);
        Assert.Equal(0, rig.Part<VehicleMaxTorqueUpgrade>().UpgradeLevel);
    }

    [Fact]
    public void The_button_shows_level_and_price_buys_the_last_level_then_ignores_presses()
    {
        rig.world.Settings.SetInt("CoupeDownForce", 19);
        Spawn();
        rig.Cash = 5000;
        var (button, notice) = Button<DownForceUpgradeButton>();
        // At level 19 the price is 300 + 19 * 100 = 2200, which leaves 2800 of the 5000. Level 20
        // is the last, so the price is hidden and a further press neither charges nor shows the
        // notice.
        Assert.Equal(("19/20", "2200", true), (button.upgradeLevelText.text, button.priceText.text, button.priceText.SceneObject.ActiveSelf));

        button.OnPointerPress(default);
        Assert.Equal(("20/20", false, 2800), (button.upgradeLevelText.text, button.priceText.SceneObject.ActiveSelf, rig.Cash));
        button.OnPointerPress(default);
        Assert.Equal((20, 2800, false), (rig.Part<VehicleDownForceUpgrade>().UpgradeLevel, rig.Cash, notice.ActiveSelf));
        Assert.Equal(3f, rig.Player!.downForce, 3);
    }

    [Fact]
    public void A_button_without_the_money_shows_its_notice_and_changes_nothing()
    {
        Spawn();
        // One short of the 300 that the first level costs.
        rig.Cash = 299;
        var (button, notice) = Button<SuspensionDamperUpgradeButton>();
        button.OnPointerPress(default);
        Assert.True(notice.ActiveSelf);
        Assert.Equal(("0/20", 299), (button.upgradeLevelText.text, rig.Cash));
    }

    [Fact]
    public void A_button_follows_the_car_swapped_in()
    {
        Spawn("Coupe");
        rig.Cash = 300;
        var (button, _) = Button<MaxSpeedUpgradeButton>();
        // The button was built while the Coupe was the player's car. It has to look up the current
        // car when pressed, or the level would be bought for the Coupe.
        rig.Player!.SceneObject.Destroy();
        rig.Frames();
        Spawn("Van");
        button.OnPointerPress(default);
        Assert.Equal((1, 0), (rig.world.Settings.GetInt("VanMaxSpeed"), rig.world.Settings.GetInt("CoupeMaxSpeed")));
    }

    private (T Button, SceneObject Notice) Button<T>() where T : UpgradeButtonBase, new() => rig.world.Build(() =>
    {
        var obj = rig.world.CreateObject("upgrade");
        var b = obj.AddComponent<T>();
        b.priceText = rig.world.CreateObject("price", obj.Transform).AddComponent<RichText>();
        b.upgradeLevelText = rig.world.CreateObject("level", obj.Transform).AddComponent<RichText>();
        b.notEnoughMoneyInfo = rig.world.CreateObject("notice");
        // The notice starts hidden, so finding it active means that a press showed it.
        b.notEnoughMoneyInfo.SetActive(false);
        return (b, b.notEnoughMoneyInfo);
    });
}
