/*
 * Tests when the speeding chime sounds, by setting a car's speed through the rig and reading its
 * count of chimes. The warning works on crossings: IsWarned stays set after a chime and holds back
 * further ones until the car is within a limit again.
 */
namespace Drivetown.Game.Tests.Passengers.Driving;

public class SpeedLimitWarningTests
{
    private readonly SpeedLimitRig rig = new();

    [Fact]
    public void The_chime_sounds_once_per_crossing_above_the_limit()
    {
        // Long enough that the car never drives off it.
        rig.Road(50, 50, 50);
        var car = rig.Car();
        rig.Speed(car, 50f);
        Assert.Equal(0, rig.Chimes);

        rig.Speed(car, 51f);
        Assert.Equal(1, rig.Chimes);
        for (int i = 0; i < 30; i++) rig.Speed(car, 70f);
        Assert.Equal(1, rig.Chimes);

        // Exactly 50 counts as within the limit and clears the flag, so the following 51 is a new
        // crossing and brings the count to 2.
        rig.Speed(car, 50f);
        Assert.False(car.GetComponent<SpeedLimitWarningSound>()!.IsWarned);
        rig.Speed(car, 51f);
        Assert.Equal(2, rig.Chimes);
    }

    [Fact]
    public void Speeding_from_one_limited_area_through_none_into_another_gives_no_new_chime()
    {
        rig.Road(50, null, 30);
        var car = rig.Car(z: SpeedLimitRig.Middle(0));
        rig.Speed(car, 60f);
        Assert.Equal(1, rig.Chimes);

        rig.DriveTo(car, SpeedLimitRig.Middle(1));
        // Slowing to 20 where there is no limit does not clear the flag, so entering the 30 area
        // at 60 is still the same offence.
        rig.Speed(car, 20f);
        Assert.True(car.GetComponent<SpeedLimitWarningSound>()!.IsWarned);
        rig.Speed(car, 60f);
        rig.DriveTo(car, SpeedLimitRig.Middle(2));
        rig.Speed(car, 60f);
        Assert.Equal(1, rig.Chimes);
    }

    [Fact]
    public void Without_a_limit_nothing_sounds()
    {
        // A limit of 0 counts as no limit, or 200 would chime here.
        rig.Road(0);
        var car = rig.Car();
        for (int i = 0; i < 10; i++) rig.Speed(car, 200f);
        Assert.Equal(0, rig.Chimes);
    }
}
