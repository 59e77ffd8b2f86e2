using System.Numerics;
using Drivetown.Engine.Objects;

namespace Drivetown.Platform.Splines;

/// <summary>
/// Reports how far along a spline its target is: the percent (0 to 1) and distance of the
/// spline's point nearest to the target, refreshed every frame and on request. It only reads the
/// target; it never moves it. Without a target it follows its own object.
/// </summary>
public sealed class SplineProjector : Component
{
    public TrackSpline? spline;
    public Transform? target;

    /// <summary>Off, the projection is refreshed only through <see cref="Project"/>.</summary>
    public bool projectEveryFrame = true;

    public float Percent { get; private set; }

    /// <summary>Metres along the spline.</summary>
    public float Distance { get; private set; }

    /// <summary>The spline's point nearest to the target, in world space.</summary>
    public Vector3 ProjectedPoint { get; private set; }

    public void SetSpline(TrackSpline? value)
    {
        spline = value;
        Project();
    }

    public void SetTarget(Transform? value)
    {
        target = value;
        Project();
    }

    /// <summary>Projects the target now and returns the percent.</summary>
    public float Project()
    {
        if (spline.Alive() is not { } s || s.SceneObject.Alive() is null) return Percent;
        var source = target?.SceneObject.Alive() is not null ? target : SceneObject.IsDestroyed ? null : Transform;
        if (source is null) return Percent;
        var path = s.Path;
        if (!(path.Length > 0f))
        {
            Distance = 0f;
            Percent = 0f;
            ProjectedPoint = path.PointAt(0f);
            return 0f;
        }
        ProjectedPoint = path.Project(source.Position, out float distance);
        Distance = distance;
        Percent = Math.Clamp(distance / path.Length, 0f, 1f);
        return Percent;
    }

    protected override void OnActivated()
    {
        if (projectEveryFrame) Project();
    }

    protected override void OnUpdate()
    {
        if (projectEveryFrame) Project();
    }
}
