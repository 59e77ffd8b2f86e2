using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

/// <summary>
/// Turns sliding into points: a drift earns points by time and angle, and is banked into the total
/// once the car has stopped drifting for more than a second.
/// </summary>
public sealed class DriftCounter : Component
{
    /// <summary>Drift angle from which a drift scores in full.</summary>
    public const float FullScoreAngle = 15f;

    /// <summary>Seconds without drifting after which the running drift is banked.</summary>
    public const float BankDelay = 1f;

    public Vehicle vehicle = null!;
    public float driftSkillScore = 1000f;
    public float timeout;

    public float TotalDriftScore { get; set; }

    public float DriftScore { get; set; }

    protected override void OnUpdate() => Score(vehicle.IsDrifting, vehicle.DriftAngle, World.Time.DeltaTime);

    /// <summary>One scoring step: what the car is doing now, over a frame of <paramref name="dt"/> seconds.</summary>
    internal void Score(bool drifting, float driftAngle, float dt)
    {
        if (drifting)
        {
            float k = Math.Clamp(driftAngle / FullScoreAngle, 0f, 1f);
            DriftScore += driftSkillScore * dt * k;
            timeout = 0f;
        }
        else if (DriftScore > 0f)
        {
            timeout += dt;
            if (timeout > BankDelay)
            {
                TotalDriftScore += DriftScore;
                DriftScore = 0f;
            }
        }
    }

    public void Reset()
    {
        TotalDriftScore = 0f;
        DriftScore = 0f;
    }
}
