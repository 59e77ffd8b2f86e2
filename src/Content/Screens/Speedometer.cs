using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Screens;

/// <summary>Shows the player vehicle's speed in km/h on a text label on its object.</summary>
public sealed class Speedometer : Component
{
    public Text? label;

    // One string per whole km/h, all made with the first speedometer, so no reading is made while driving.
    private static readonly string[] Readings = MakeReadings(500);

    private int shown = -1;

    protected override void OnUpdate()
    {
        if (label.Alive() is not { } text) return;
        var car = VehicleRegistry.Of(World).PlayerVehicle;
        int kmh = car is null ? 0 : Math.Clamp((int)MathF.Round(car.Speed), 0, Readings.Length - 1);
        if (kmh == shown) return;
        shown = kmh;
        text.text = Readings[kmh];
    }

    private static string[] MakeReadings(int top)
    {
        var readings = new string[top + 1];
        for (int i = 0; i <= top; i++) readings[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return readings;
    }
}
