using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

/// <summary>The rev counter: a ring filled from 0.1 with the engine stopped to 0.9 at 8000 rpm and above.</summary>
public sealed class SpeedometerCircle : Component
{
    public const float EmptyFill = 0.1f;
    public const float FullFill = 0.9f;
    public const float FullScaleRpm = 8000f;

    private Image? image;

    /// <summary>The ring's fill for an engine speed.</summary>
    public static float FillFor(float rpm) => EmptyFill + (FullFill - EmptyFill) * Math.Clamp(rpm / FullScaleRpm, 0f, 1f);

    protected override void OnCreated() => image = GetComponent<Image>();

    protected override void OnUpdate()
    {
        if (image.Alive() is not { } ring) return;
        float rpm = VehicleRegistry.Of(World).PlayerVehicle?.EngineRpm ?? 0f;
        ring.FillAmount = FillFor(rpm);
    }
}
