using System.Numerics;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Splines;

/// <summary>
/// A track laid out as a smooth curve through control points given in its object's space; moving
/// the object moves the track. The curve and its length table are built on first use and again
/// after the points array is replaced or the object moves; after editing points in place, call
/// <see cref="Rebuild"/>.
/// </summary>
public sealed class TrackSpline : Component, IDrivePath
{
    public Vector3[] points = [];
    public bool closed;
    public int samplesPerSegment = ArcLengthTable.DefaultSamplesPerSegment;

    private SplinePath? path;
    private Vector3[]? builtFrom;
    private Matrix4x4 builtPose;
    private bool builtClosed;

    /// <summary>The curve in world space.</summary>
    public SplinePath Path
    {
        get
        {
            var pose = Transform.LocalToWorld;
            if (path is null || !ReferenceEquals(builtFrom, points) || builtPose != pose || builtClosed != closed) Build(pose);
            return path!;
        }
    }

    public float Length => Path.Length;

    public Vector3 PointAt(float distance) => Path.PointAt(distance);

    public Vector3 TangentAt(float distance) => Path.TangentAt(distance);

    public bool IsLoop => Path.IsLoop;

    public float ClosestDistance(Vector3 point) => Path.ClosestDistance(point);

    public float ClosestDistance(Vector3 point, float near) => Path.ClosestDistance(point, near);

    /// <summary>The fraction of the track, 0 to 1, at the point nearest to <paramref name="point"/>.</summary>
    public float ClosestPercent(Vector3 point)
    {
        var p = Path;
        return p.Length > 0f ? Math.Clamp(p.ClosestDistance(point) / p.Length, 0f, 1f) : 0f;
    }

    public void Rebuild() => Build(Transform.LocalToWorld);

    private void Build(Matrix4x4 pose)
    {
        var world = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++) world[i] = Vector3.Transform(points[i], pose);
        path = new SplinePath(world, closed, samplesPerSegment);
        builtFrom = points;
        builtPose = pose;
        builtClosed = closed;
    }
}
