namespace Drivetown.Platform.Vehicles;

// The rev counter and the automatic gearbox it is read from.
public sealed partial class Vehicle
{
    public float idleRpm = 800f;
    public float maxRpm = 7000f;
    public int gearCount = 5;

    private float rpm;
    private int gear;

    public float EngineRpm => rpm;

    /// <summary>Gear of the automatic box: -1 reverse, 0 neutral (engine off), 1 and up forward.</summary>
    public int Gear => gear;

    private void UpdateRevs(float throttle, float dt)
    {
        float target = 0f;
        if (engineRunning)
        {
            int gears = Math.Max(gearCount, 1);
            float vmax = MathF.Max(maxSpeed, 1f) / KmhPerMs;
            float position = Math.Clamp(MathF.Abs(forwardSpeed) / vmax, 0f, 1f) * gears;
            int index = Math.Min((int)position, gears - 1);
            float inGear = Math.Clamp(position - index, 0f, 1f);
            float band = maxRpm - idleRpm;
            target = idleRpm + band * (index == 0 ? inGear : 0.3f + 0.7f * inGear);
            // Revving against the brakes, at a standstill or with the wheels in the air.
            if (groundedWheels == 0 || MathF.Abs(forwardSpeed) < 2f) target = MathF.Max(target, idleRpm + band * 0.45f * MathF.Abs(throttle));
            gear = forwardSpeed < -0.5f || (throttle < 0f && MathF.Abs(forwardSpeed) < 0.5f) ? -1 : index + 1;
        }
        else
        {
            gear = 0;
        }
        rpm += (target - rpm) * (1f - MathF.Exp(-8f * dt));
    }
}
