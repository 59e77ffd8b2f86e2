/*
 * Finds where a ray first enters a box or sphere, and the outward surface normal there. Cast picks
 * the routine by shape kind. RayQuery passes its nearest hit so far as maxDistance, so farther
 * shapes are rejected. The direction must have unit length, because the sphere formula leaves out
 * its squared length. A miss returns false with distance and normal zeroed.
 */
using System.Numerics;

namespace Drivetown.Engine.Physics;

/// <summary>Ray against one shape. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
        => shape.Kind == ShapeKind.Box
            ? CastBox(shape, origin, direction, maxDistance, out distance, out normal)
            : CastSphere(shape, origin, direction, maxDistance, out distance, out normal);

    private static bool CastBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = box.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var e = box.HalfExtents;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int entryAxis = -1;
        float entrySign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float ei = i == 0 ? e.X : i == 1 ? e.Y : e.Z;
            // Treated as parallel to this pair of faces: the ray can hit only if it starts between
            // them, and dividing by di could give infinity or NaN.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -ei || oi > ei) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-ei - oi) * inv, t2 = (ei - oi) * inv;
            float sign = -1f;
            // A negative di meets the +ei face first: oi = 5, ei = 1, di = -1 gives t1 = 6, t2 =
            // 4, so they swap and the normal points along +axis.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tmin) { tmin = t1; entryAxis = i; entrySign = sign; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // A negative tmin means the ray starts inside the box or already past it.
        if (entryAxis < 0 || tmin < 0f || tmin > maxDistance) return false;
        distance = tmin;
        normal = box.Axis(entryAxis) * entrySign;
        return true;
    }

    private static bool CastSphere(in WorldShape sphere, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - sphere.Center;
        float c = m.LengthSquared() - sphere.Radius * sphere.Radius;
        if (c < 0f) return false;
        float b = Vector3.Dot(m, direction);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The nearer crossing: 5 from the centre, radius 1, aimed at it, gives c = 24, b = -5,
        // disc = 1, t = 4.
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        var point = origin + direction * distance;
        normal = Vector3.Normalize(point - sphere.Center);
        return true;
    }
}
