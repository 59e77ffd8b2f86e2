using System.Numerics;
using Drivetown.Engine;

namespace Drivetown.Platform.Vehicles;

// Drift detection: the car points well away from where it goes, on the ground and at speed.
public sealed partial class Vehicle
{
    private const float DriftMinSpeed = 20f / KmhPerMs;
    private const float DriftReleaseShare = 0.6f;

    private bool drifting;
    private float driftAngle;

    public bool IsDrifting => drifting;

    /// <summary>Angle in degrees between where the car points and where it goes, while moving forward; 0 otherwise.</summary>
    public float DriftAngle => driftAngle;

    private void UpdateDrift(DrivingPreset preset, Vector3 velocity, Vector3 up, Vector3 forward)
    {
        var flat = velocity - up * Vector3.Dot(velocity, up);
        float speed = flat.Length();
        driftAngle = 0f;
        if (speed > 1f && forwardSpeed > 0f)
        {
            float cos = Math.Clamp(Vector3.Dot(flat / speed, forward), -1f, 1f);
            driftAngle = MathF.Acos(cos) * Rotations.Rad2Deg;
        }
        float threshold = drifting ? preset.DriftAngle * DriftReleaseShare : preset.DriftAngle;
        drifting = groundedWheels >= 2 && speed > DriftMinSpeed && driftAngle > threshold;
    }
}
