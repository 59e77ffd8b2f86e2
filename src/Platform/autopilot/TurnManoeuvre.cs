using System.Numerics;
using Drivetown.Engine;

namespace Drivetown.Platform.Autopilot;

/// <summary>
/// Turning a car round where it stands, for marks that face across the street: strokes on full
/// lock, forward turning one way and backward turning the other, each turning the car by the same
/// share of the whole angle (a three-point turn and its longer cousins). The geometry is worked
/// out beforehand from the car's turning circle, so the bot can stop short of the mark by exactly
/// the distance the strokes will carry it.
/// </summary>
public sealed class TurnManoeuvre
{
    /// <summary>No stroke turns the car by more than this, so it stays between the kerbs.</summary>
    public const float MaxStrokeDegrees = 45f;

    private const int SimulationSteps = 64;

    private float strokeDegrees;
    private float turned;

    /// <summary>Degrees still to turn, clockwise positive.</summary>
    public float Remaining { get; private set; }

    /// <summary>Strokes done so far; even strokes go forward, odd ones backward.</summary>
    public int Stroke { get; private set; }

    public bool Forward => Stroke % 2 == 0;

    /// <summary>Steering for the stroke: forward turns towards the turn, backward against it.</summary>
    public float Steer => (Forward ? 1f : -1f) * MathF.Sign(Remaining);

    public int StrokeCount { get; private set; }

    /// <summary>How many strokes a turn takes, and the angle of each.</summary>
    public static (int Count, float Degrees) Strokes(float turnDegrees)
    {
        int count = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(turnDegrees) / MaxStrokeDegrees - 1e-3f));
        return (count, turnDegrees / count);
    }

    /// <summary>
    /// Where the car's origin ends up after the turn, in the car's frame at the start (X right, Z
    /// forward), for a car turning on a circle of <paramref name="radius"/> round its rear axle,
    /// which lies <paramref name="rearAxle"/> metres behind its origin.
    /// </summary>
    public static Vector3 Shift(float turnDegrees, float radius, float rearAxle)
    {
        var (count, degrees) = Strokes(turnDegrees);
        float stroke = MathF.Abs(degrees) * Rotations.Deg2Rad;
        float side = MathF.Sign(turnDegrees);
        // The rear axle moves along its arcs; the origin sits ahead of it along the heading.
        var rear = new Vector3(0f, 0f, -rearAxle);
        float heading = 0f;
        for (int s = 0; s < count; s++)
        {
            float direction = s % 2 == 0 ? 1f : -1f;
            float step = stroke / SimulationSteps;
            for (int k = 0; k < SimulationSteps; k++)
            {
                float mid = heading + side * step * 0.5f;
                rear += new Vector3(MathF.Sin(mid), 0f, MathF.Cos(mid)) * (direction * radius * step);
                heading += side * step;
            }
        }
        return rear + new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * rearAxle;
    }

    public void Begin(float turnDegrees)
    {
        Remaining = turnDegrees;
        (StrokeCount, strokeDegrees) = Strokes(turnDegrees);
        Stroke = 0;
        turned = 0f;
    }

    /// <summary>Takes the heading change since the last call; true when the stroke has turned its share.</summary>
    public bool Advance(float degrees)
    {
        Remaining -= degrees;
        turned += degrees;
        return MathF.Abs(turned) >= MathF.Abs(strokeDegrees) - 0.5f || MathF.Abs(Remaining) < 0.5f || MathF.Sign(Remaining) != MathF.Sign(strokeDegrees);
    }

    /// <summary>On to the next stroke, the other way.</summary>
    public void NextStroke()
    {
        Stroke++;
        turned = 0f;
        // After an early stop the rest is shared out again.
        (_, strokeDegrees) = Strokes(Remaining);
    }
}
