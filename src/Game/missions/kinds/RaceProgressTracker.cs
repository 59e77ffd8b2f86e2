using Drivetown.Engine.Objects;
using Drivetown.Platform.Splines;

/// <summary>How far along the track a racer is, 0 to 1, from a projector on the racer that never moves it.</summary>
public sealed class RaceProgressTracker : Component
{
    private SplineProjector? projector;

    public float Progress => GetProjector().Percent;

    public void SetSpline(TrackSpline spline) => GetProjector().spline = spline;

    private SplineProjector GetProjector()
    {
        if (projector.Alive() is null)
        {
            projector = AddComponent<SplineProjector>();
            projector.target = Transform;
        }
        return projector!;
    }
}
