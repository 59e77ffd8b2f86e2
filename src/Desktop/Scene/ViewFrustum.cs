using System.Numerics;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// What a camera can see: six planes facing inwards. Anything whose bounding sphere lies wholly
/// outside one of them is left out of the frame; a software rasterizer would otherwise transform
/// and clip every corner of it on the main thread only to throw it away.
/// </summary>
internal readonly struct ViewFrustum(Vector4 near, Vector4 far, Vector4 left, Vector4 right, Vector4 top, Vector4 bottom)
{
    /// <summary>A camera at <paramref name="eye"/> looking along <paramref name="forward"/>; the field of view is vertical, in degrees.</summary>
    public static ViewFrustum Of(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewY, float aspect, float nearClip, float farClip)
    {
        forward = Vector3.Normalize(forward);
        var side = Vector3.Normalize(Vector3.Cross(up, forward));
        var upright = Vector3.Cross(forward, side);
        float halfY = fieldOfViewY * (MathF.PI / 360f);
        float halfX = MathF.Atan(MathF.Tan(halfY) * MathF.Max(aspect, 0.01f));
        return new ViewFrustum(
            Plane(forward, eye + forward * nearClip),
            Plane(-forward, eye + forward * farClip),
            Plane(side * MathF.Cos(halfX) + forward * MathF.Sin(halfX), eye),
            Plane(-side * MathF.Cos(halfX) + forward * MathF.Sin(halfX), eye),
            Plane(upright * MathF.Cos(halfY) + forward * MathF.Sin(halfY), eye),
            Plane(-upright * MathF.Cos(halfY) + forward * MathF.Sin(halfY), eye));
    }

    /// <summary>False only when the sphere is certainly out of sight.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(near, p) >= -radius && Vector4.Dot(far, p) >= -radius
            && Vector4.Dot(left, p) >= -radius && Vector4.Dot(right, p) >= -radius
            && Vector4.Dot(top, p) >= -radius && Vector4.Dot(bottom, p) >= -radius;
    }

    /// <summary>The radius of a sphere round a unit primitive (at most 1×1×1, half its diagonal round) placed by <paramref name="toWorld"/>.</summary>
    public static float UnitBoundRadius(in Matrix4x4 toWorld) => BoundRadius(0.8661f, toWorld);

    /// <summary>The radius of a sphere round a local sphere of <paramref name="localRadius"/> placed by <paramref name="toWorld"/>: stretched by its longest axis.</summary>
    public static float BoundRadius(float localRadius, in Matrix4x4 toWorld)
    {
        var stretch = StretchSquared(toWorld);
        return localRadius * MathF.Sqrt(MathF.Max(stretch.X, MathF.Max(stretch.Y, stretch.Z)));
    }

    /// <summary>How far <paramref name="toWorld"/> stretches each local axis, squared.</summary>
    public static Vector3 StretchSquared(in Matrix4x4 toWorld) => new(
        new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).LengthSquared(),
        new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).LengthSquared(),
        new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).LengthSquared());

    private static Vector4 Plane(Vector3 inward, Vector3 through)
    {
        inward = Vector3.Normalize(inward);
        return new Vector4(inward, -Vector3.Dot(inward, through));
    }
}
