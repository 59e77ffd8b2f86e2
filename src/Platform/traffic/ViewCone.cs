using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Rendering;

namespace Drivetown.Platform.Traffic;

/// <summary>
/// Roughly what a camera sees: a cone round its view direction, out to a distance. Spheres that
/// miss it can be left undrawn, and a place outside it is a place to put things unseen.
/// </summary>
public readonly struct ViewCone
{
    /// <summary>How far either side of the edge a quick answer keeps off; nearer than this the angles are worked out.</summary>
    private const double EdgeMargin = 1e-5;

    private readonly float cosHalfAngle;
    private readonly float halfAngle;
    private readonly double cosHalf;
    private readonly double sinHalf;

    public ViewCone(Vector3 eye, Vector3 forward, float halfAngleDegrees, float distance)
    {
        Eye = eye;
        Forward = forward;
        Distance = distance;
        halfAngle = halfAngleDegrees * Rotations.Deg2Rad;
        cosHalfAngle = MathF.Cos(halfAngle);
        cosHalf = Math.Cos(halfAngle);
        sinHalf = Math.Sin(halfAngle);
    }

    public Vector3 Eye { get; }

    public Vector3 Forward { get; }

    public float Distance { get; }

    /// <summary>The main camera's cone, or null when the world has no camera.</summary>
    public static ViewCone? OfMainCamera(World world, float halfAngleDegrees, float distance)
        => Camera.Main(world) is { } camera ? new ViewCone(camera.Transform.Position, camera.Transform.Forward, halfAngleDegrees, distance) : null;

    /// <summary>Whether any part of a sphere is in the cone and within its distance.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var offset = centre - Eye;
        float distance = offset.Length();
        if (distance <= radius) return true;
        if (distance - radius > Distance) return false;
        float cos = Vector3.Dot(offset, Forward) / distance;
        if (cos >= cosHalfAngle) return true;
        float sin = Math.Clamp(radius / distance, 0f, 1f);
        // The sphere reaches into the cone when its direction is within the half angle plus the
        // angle the sphere spans, that is when cos is at least cos(half + asin(sin)). Clearly
        // either side of that the answer is known without the inverse sines; at the edge, the
        // angles decide as they always have.
        if (halfAngle >= 0f && halfAngle <= MathF.PI / 2f)
        {
            double edge = cosHalf * Math.Sqrt(1.0 - (double)sin * sin) - sinHalf * sin;
            if (cos > edge + EdgeMargin) return true;
            if (cos < edge - EdgeMargin) return false;
        }
        float angle = MathF.Acos(Math.Clamp(cos, -1f, 1f));
        return angle - MathF.Asin(sin) <= halfAngle;
    }
}
