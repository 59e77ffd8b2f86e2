/*
 * Merges a car's solid box colliders into one box in the car's own space, from which traffic code
 * takes its length.
 */
using System.Numerics;
using Drivetown.Engine.Physics;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Traffic;

/// <summary>The box a car fills in its own space, read from the colliders on its root.</summary>
public readonly record struct VehicleOutline(float HalfWidth, float Front, float Rear, float Height)
{
    public static readonly VehicleOutline Default = new(0.9f, 2.2f, -2.2f, 1.5f);

    public float Length => Front - Rear;

    public static VehicleOutline Of(Vehicle vehicle)
    {
        // Opposite infinities let the first solid box set both ends; if front is still infinite
        // after the loop, none was found and Default is returned.
        float halfWidth = 0f, front = float.NegativeInfinity, rear = float.PositiveInfinity, height = 0f;
        var components = vehicle.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not BoxCollider { isTrigger: false } box) continue;
            var half = box.size * 0.5f;
            // Measured from the centre line, so an offset box widens both sides: centre X 0.5 with
            // size 2 gives 1.5.
            halfWidth = MathF.Max(halfWidth, MathF.Abs(box.center.X) + half.X);
            front = MathF.Max(front, box.center.Z + half.Z);
            rear = MathF.Min(rear, box.center.Z - half.Z);
            height = MathF.Max(height, box.center.Y + half.Y);
        }
        return float.IsInfinity(front) ? Default : new VehicleOutline(halfWidth, front, rear, height);
    }
}
