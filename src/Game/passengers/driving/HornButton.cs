using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace UI;

/// <summary>
/// The horn of the driving screen: sounds while held, with its indicator lit, and with
/// <see cref="withLights"/> flashes the high beam too, putting it back as it was on release.
/// </summary>
public sealed class HornButton : Component, IPointerPressHandler, IPointerReleaseHandler
{
    /// <summary>Lit while the horn sounds.</summary>
    public Image? indicator;

    public bool withLights;

    private bool lastLightStatus;
    private bool held;

    public bool IsHeld => held;

    public void OnPointerPress(in PointerEvent pointer) => Press();

    public void OnPointerRelease(in PointerEvent pointer) => Release();

    public void Press()
    {
        held = true;
        var car = PlayerVehicle;
        car?.PlayHorn();
        SetIndicator(true);
        if (withLights && car is not null)
        {
            lastLightStatus = car.HighBeam;
            car.HighBeam = true;
        }
    }

    public void Release()
    {
        held = false;
        var car = PlayerVehicle;
        car?.StopHorn();
        SetIndicator(false);
        if (withLights && car is not null) car.HighBeam = lastLightStatus;
    }

    protected override void OnDeactivated()
    {
        SetIndicator(false);
        // Only a press cut short is undone: a button hidden while nobody held it leaves the horn
        // (perhaps sounded from the keyboard) and the lights the driver chose alone.
        if (!held) return;
        held = false;
        var car = PlayerVehicle;
        car?.StopHorn();
        if (withLights && car is { HighBeam: true }) car.HighBeam = lastLightStatus;
    }

    private Vehicle? PlayerVehicle => VehicleRegistry.Of(World).PlayerVehicle;

    private void SetIndicator(bool on)
    {
        if (indicator.Alive() is { } lit) lit.SceneObject.SetActive(on);
    }
}
