using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Sandbox;

/// <summary>Shows the player vehicle's speed in km/h on a text label on its object.</summary>
public sealed class Speedometer : Component
{
    public Text? label;

    // One string per whole km/h, made when first shown, so the label costs nothing per frame.
    private static readonly string?[] Readings = new string?[501];

    private int shown = -1;

    protected override void OnUpdate()
    {
        if (label.Alive() is not { } text) return;
        var car = VehicleRegistry.Of(World).PlayerVehicle;
        int kmh = car is null ? 0 : Math.Clamp((int)MathF.Round(car.Speed), 0, Readings.Length - 1);
        if (kmh == shown) return;
        shown = kmh;
        text.text = Readings[kmh] ??= kmh.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
