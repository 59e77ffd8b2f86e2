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
    private readonly float cosHalfAngle;
    private readonly float halfAngle;

    public ViewCone(Vector3 eye, Vector3 forward, float halfAngleDegrees, float distance)
    {
        Eye = eye;
        Forward = forward;
        Distance = distance;
        halfAngle = halfAngleDegrees * Rotations.Deg2Rad;
        cosHalfAngle = MathF.Cos(halfAngle);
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
        float angle = MathF.Acos(Math.Clamp(cos, -1f, 1f));
        return angle - MathF.Asin(Math.Clamp(radius / distance, 0f, 1f)) <= halfAngle;
    }
}
