using System.Globalization;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Driving;

/// <summary>Shows on the cruise-control button whether it is on, and at what speed, in the button's colour and caption.</summary>
public sealed class CruiseControlDisplay : Component
{
    public const string OffCaption = "CRUISE\nOFF";

    public Button? button;
    public Text? caption;
    public Color offColor = Color.White;
    public Color onColor = Color.White;

    private int shown = -1;

    protected override void OnActivated() => shown = -1;

    protected override void OnUpdate()
    {
        float cruise = VehicleRegistry.Of(World).PlayerVehicle?.CruiseSpeed ?? 0f;
        int kmh = cruise > 0f ? Math.Max(1, (int)MathF.Round(cruise)) : 0;
        if (kmh == shown) return;
        shown = kmh;
        if (caption.Alive() is { } text) text.text = kmh == 0 ? OffCaption : Caption(kmh);
        if (button.Alive() is { } b) b.normalColor = kmh == 0 ? offColor : onColor;
    }

    /// <summary>The caption while the cruise control holds <paramref name="kmh"/>.</summary>
    public static string Caption(int kmh) => "CRUISE\n" + kmh.ToString(CultureInfo.InvariantCulture) + " km/h";
}
