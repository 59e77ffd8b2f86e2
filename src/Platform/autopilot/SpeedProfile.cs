using System.Numerics;
using Drivetown.Platform.Splines;

namespace Drivetown.Platform.Autopilot;

/// <summary>
/// The fastest speed at each metre of a path from which every bend ahead can be taken with a
/// given sideways pull and the car can still stop at a given point, braking evenly.
/// </summary>
public sealed class SpeedProfile
{
    private const float Step = 1f;
    private const float BendProbe = 6f;

    private float[] speeds = [];

    /// <summary>Metres along the path where the car must stand still.</summary>
    public float StopAt { get; private set; }

    public void Build(SplinePath path, float cruise, float lateralAcceleration, float braking, float stopAt)
    {
        StopAt = stopAt;
        int count = (int)MathF.Ceiling(path.Length / Step) + 1;
        if (speeds.Length < count) speeds = new float[StorageCapacity.For(count, speeds.Length, StorageCapacity.SpeedPlanMetres)];
        for (int i = 0; i < count; i++)
        {
            float s = i * Step;
            float bend = TurnAngle(path, s) / BendProbe;
            float v = bend > 1e-4f ? MathF.Sqrt(lateralAcceleration / bend) : cruise;
            speeds[i] = s >= stopAt ? 0f : MathF.Min(cruise, v);
        }
        // Braking in time: from each point the next must be reachable at the planned deceleration.
        for (int i = count - 2; i >= 0; i--)
            speeds[i] = MathF.Min(speeds[i], MathF.Sqrt(speeds[i + 1] * speeds[i + 1] + 2f * braking * Step));
        Count = count;
    }

    private int Count { get; set; }

    /// <summary>The planned speed at a distance along the path, m/s; near the stop it follows the braking curve exactly.</summary>
    public float At(float distance, float braking)
    {
        if (Count == 0) return 0f;
        float left = StopAt - distance;
        float stopping = left > 0f ? MathF.Sqrt(2f * braking * left) : 0f;
        float f = Math.Clamp(distance / Step, 0f, Count - 1);
        int i = (int)f;
        float planned = i + 1 < Count ? speeds[i] + (speeds[i + 1] - speeds[i]) * (f - i) : speeds[i];
        return MathF.Min(planned, stopping);
    }

    private static float TurnAngle(SplinePath path, float at)
    {
        var a = path.TangentAt(at - BendProbe * 0.5f);
        var b = path.TangentAt(at + BendProbe * 0.5f);
        a.Y = 0f;
        b.Y = 0f;
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f));
    }
}
