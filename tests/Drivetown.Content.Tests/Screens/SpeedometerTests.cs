/*
 * Drives a car backwards and then forwards with held pedals and reads the speedometer's label
 * after each stretch.
 */
using Drivetown.Content.Screens;
using Drivetown.Content.Tests.Missions;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Tests.Screens;

public class SpeedometerTests
{
    [Fact]
    public void The_speed_reads_with_an_R_while_reversing_and_plain_going_forward()
    {
        using var play = new MissionPlay();
        play.Missions.UnlockAll();
        play.Start("checkpoint-1");
        var label = play.world.FindFirst<Speedometer>()!.label!;

        HeldPedals.On(play.Car).Throttle = -1f;
        play.Run(90);
        Assert.StartsWith("R ", label.text);
        // The first two characters are the reverse mark and its space, so the number starts at
        // index 2.
        Assert.True(int.Parse(label.text[2..], System.Globalization.CultureInfo.InvariantCulture) > 3, label.text);

        HeldPedals.On(play.Car).Throttle = 1f;
        // The longer run leaves time to stop rolling backwards before gaining speed forwards.
        play.Run(240);
        Assert.DoesNotContain("R", label.text);
        Assert.True(int.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture) > 3, label.text);
    }
}
