using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Screens;

/// <summary>Shows the player vehicle's speed in km/h on a text label on its object, with an R in front when reversing.</summary>
public sealed class Speedometer : Component
{
    public Text? label;

    // One string per whole km/h, all made with the first speedometer, so no reading is made while driving.
    private static readonly string[] Readings = MakeReadings(500, "");
    private static readonly string[] ReverseReadings = MakeReadings(500, "R ");

    // Slower than this backwards (m/s) still reads as standing, so a car settling does not flicker R.
    private const float ReversingBelow = -0.3f;

    private int shown = -1;

    protected override void OnUpdate()
    {
        if (label.Alive() is not { } text) return;
        var car = VehicleRegistry.Of(World).PlayerVehicle;
        int kmh = car is null ? 0 : Math.Clamp((int)MathF.Round(car.Speed), 0, Readings.Length - 1);
        bool reversing = car is not null && car.ForwardSpeed < ReversingBelow;
        // Reverse readings count from -1 down, so forward and reverse never share a key.
        int key = reversing ? -1 - kmh : kmh;
        if (key == shown) return;
        shown = key;
        text.text = reversing ? ReverseReadings[kmh] : Readings[kmh];
    }

    private static string[] MakeReadings(int top, string prefix)
    {
        var readings = new string[top + 1];
        for (int i = 0; i <= top; i++) readings[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return readings;
    }
}
