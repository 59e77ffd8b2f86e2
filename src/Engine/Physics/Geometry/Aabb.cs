using System.Numerics;

namespace Drivetown.Engine.Physics;

/// <summary>An axis-aligned box by its corners, the broad phase's currency.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public static Aabb FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public readonly bool Overlaps(in Aabb other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>Grows the box along a displacement, so that it covers where the shape goes this step.</summary>
    public readonly Aabb Swept(Vector3 displacement, float margin)
    {
        var m = new Vector3(margin);
        return new Aabb(Vector3.Min(Min, Min + displacement) - m, Vector3.Max(Max, Max + displacement) + m);
    }

    /// <summary>Entry distance of a ray into the box, or false when it misses within <paramref name="maxDistance"/>.</summary>
    public readonly bool IntersectsRay(Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        float t1 = (Min.X - origin.X) * inverseDirection.X, t2 = (Max.X - origin.X) * inverseDirection.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (Min.Y - origin.Y) * inverseDirection.Y; t2 = (Max.Y - origin.Y) * inverseDirection.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (Min.Z - origin.Z) * inverseDirection.Z; t2 = (Max.Z - origin.Z) * inverseDirection.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        // NaN from 0 × ∞ (a ray lying in a slab face) is treated as a hit, which is the safe side.
        return !(tmax < 0f) && !(tmin > tmax) && !(tmin > maxDistance);
    }
}
