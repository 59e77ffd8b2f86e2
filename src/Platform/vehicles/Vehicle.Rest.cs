using System.Numerics;
using Drivetown.Engine.Physics;

namespace Drivetown.Platform.Vehicles;

// A car standing on its brakes sleeps: no wheel rays, tyre forces or body motion until its driver
// lets the brakes off or opens the throttle, or something knocks it (which wakes its body).
public sealed partial class Vehicle
{
    // Slower than this (m/s, rad/s) for this many steps in a row, held on its brakes, a car sleeps.
    private const float RestSpeed = 0.05f;
    private const float RestSpin = 0.05f;
    private const int RestSteps = 10;

    private int stillSteps;

    /// <summary>
    /// Whether the car sleeps through this step: with the throttle shut, a brake on and every wheel
    /// on the ground, once it has stood still long enough; a sleeping car that is no longer held
    /// wakes and drives this step.
    /// </summary>
    private bool SleepsOnBrakes(RigidBody rb, in Pedals pedals, float throttle, Vector3 velocity)
    {
        bool held = throttle == 0f && (pedals.Brake > 0f || pedals.Handbrake > 0f)
            && wheels.Length > 0 && groundedWheels == wheels.Length;
        if (!held)
        {
            stillSteps = 0;
            if (rb.IsSleeping) rb.WakeUp();
            return false;
        }
        if (rb.IsSleeping) return true;
        bool still = velocity.LengthSquared() < RestSpeed * RestSpeed && rb.AngularVelocity.LengthSquared() < RestSpin * RestSpin;
        stillSteps = still ? stillSteps + 1 : 0;
        if (stillSteps < RestSteps) return false;
        stillSteps = 0;
        rb.Sleep();
        return true;
    }

    /// <summary>A sleeping car's step: the wheels stand, the front ones still follow the steering.</summary>
    private void StandAsleep(DrivingPreset preset, Vector3 up, Vector3 forward, float dt)
    {
        forwardSpeed = 0f;
        foreach (var w in wheels)
        {
            w.SteerAngle = w.IsFront ? steerAngle : 0f;
            w.SpinSpeed = 0f;
        }
        UpdateDrift(preset, Vector3.Zero, up, forward);
        UpdateRevs(0f, dt);
    }
}
