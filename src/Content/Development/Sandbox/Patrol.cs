/*
 * Advances an angle each frame and derives both position and heading from it.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Development.Sandbox;

/// <summary>Drives its object round a circle, facing the way it goes.</summary>
public sealed class Patrol : Component
{
    public Vector3 centre = Vector3.Zero;
    public float radius = 12f;
    public float speed = 8f;

    private float angle;

    protected override void OnUpdate()
    {
        // Speed over radius gives radians per second: 8 / 12 is about 0.67, a lap in some 9.4 s.
        // The radius must not be zero.
        angle += speed / radius * World.Time.DeltaTime;
        var position = centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
        var heading = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
        // Height stays as the scene set it; the centre's Y has no effect.
        Transform.Position = position with { Y = Transform.Position.Y };
        Transform.Rotation = Rotations.LookRotation(heading, Axes.Up);
    }
}
