using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Play;

/// <summary>Where the player is to head now, as the beacon and the arrow at the top of the screen show it.</summary>
public static class NextTarget
{
    /// <summary>The running level's next target; null with no level, or when its course is done.</summary>
    public static Transform? Of(World world)
        => LevelManager.Running(world)?.NextTarget;

    /// <summary>Flat distance from the player's car, or infinity without one.</summary>
    public static float DistanceFromPlayer(World world, Vector3 at)
    {
        if (VehicleRegistry.Of(world).PlayerVehicle is not { } car) return float.PositiveInfinity;
        var d = at - car.Transform.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    /// <summary>
    /// Degrees from the view's forward to the target, clockwise seen from above (-180..180); the
    /// view is the player's camera, or the car when there is none.
    /// </summary>
    public static float BearingFromView(World world, Vector3 at)
    {
        var registry = VehicleRegistry.Of(world);
        Transform? view = registry.PlayerCamera?.Transform ?? registry.PlayerVehicle?.Transform;
        if (view is null) return 0f;
        var forward = view.Forward;
        // Straight down (the top view) the view's up is where the car heads.
        if (MathF.Abs(forward.Y) > 0.95f) forward = view.Up;
        return Headings.Difference(Headings.Of(at - view.Position), Headings.Of(forward));
    }
}
