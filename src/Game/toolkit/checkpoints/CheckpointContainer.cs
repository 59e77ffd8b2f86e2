using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Game.Events;

namespace Tolvane.CheckpointTool;

/// <summary>
/// Strings checkpoints into an ordered course: keeps the target, counts passes, rejects points out of
/// order unless skipping is allowed, and shows only what the player should see. The last entry of
/// <see cref="points"/> is the finish.
/// </summary>
public sealed class CheckpointContainer : CheckpointContainerBase
{
    public CheckpointContainerData? containerData;
    public List<Checkpoint> points = new();

    private Checkpoint? lastPassedPoint;
    private Checkpoint? targetPoint;
    private int passedPoints;
    private Action<Checkpoint>? reachHandler;
    private CheckpointContainerData? initialData;

    public override int PassedPoints => passedPoints;
    public override int PointCount => points.Count;

    /// <summary>The point that must be reached next; none after the finish.</summary>
    public Checkpoint? TargetPoint => targetPoint;

    public Checkpoint? LastPassedPoint => lastPassedPoint;

    public bool IsPassedAllPoints => PassedPoints == PointCount;

    /// <summary>The last pass was the finish. A destroyed or empty entry never counts as passed.</summary>
    public bool IsPassedFinishPoint => points.Count > 0 && lastPassedPoint.Alive() is { } last && last == points[^1];

    private CheckpointContainerData Data => containerData ?? (initialData ??= new CheckpointContainerData());

    protected override void OnCreated()
    {
        this.IsSet(containerData, consequence: "the course uses the initial settings");
        InitializePoints();
        ResetProgress();
        ShowPoints();
    }

    protected override void OnDestroyed()
    {
        // Points that outlive their course must not keep driving it.
        if (reachHandler is null) return;
        for (int i = 0; i < points.Count; i++) points[i]?.OnPointReach.RemoveListener(reachHandler);
    }

    /// <summary>Starts the count and the target over; which points are visible is left alone.</summary>
    public void ResetProgress()
    {
        passedPoints = 0;
        OnPassedPointsValueChange.Invoke();
        targetPoint = points.Count > 0 ? points[0] : null;
        lastPassedPoint = null;
    }

    public void ShowPoints()
    {
        ForceShowAllPoints();
        if (Data.HidePassedPoints) HidePassedPoints();
        if (Data.ShowOnlyNextPoint) HidePointsAfterTarget();
    }

    public void HideAllPoints() => SetVisible(0, points.Count - 1, visible: false);

    public void ForceShowAllPoints() => SetVisible(0, points.Count - 1, visible: true);

    /// <summary>
    /// The editor command "Get Points In Children": every active, switched-on checkpoint on this object
    /// and below, in hierarchy order, as a new list. A switched-off one could never be reached.
    /// </summary>
    public void GetPointsInChildren()
    {
        points = SceneObject.GetComponentsInChildren<Checkpoint>();
        points.RemoveAll(point => !point.Enabled);
    }

    private void InitializePoints()
    {
        reachHandler ??= OnPointReach;
        if (points.Count == 0) Log.Error($"{this}: 'points' is empty, so there is no course to drive.");
        for (int i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (point is null)
            {
                Log.Error($"{this}: entry {i} of 'points' is not set, so that point cannot be reached.");
                continue;
            }
            // Off, then on: one subscription per point however often this runs.
            point.OnPointReach.RemoveListener(reachHandler);
            point.OnPointReach.AddListener(reachHandler);
        }
        OnPointCountChanged.Invoke();
    }

    private void OnPointReach(Checkpoint point)
    {
        if (IsWrongReachedPoint(point))
        {
            OnWrongPointPass.Invoke(point);
            return;
        }
        PassPoint(point);
    }

    private bool IsWrongReachedPoint(Checkpoint reachedPoint) => !Data.AllowPointSkip && reachedPoint != targetPoint;

    private void PassPoint(Checkpoint point)
    {
        passedPoints++;
        OnPassedPointsValueChange.Invoke();
        lastPassedPoint = point;
        GoNextPoint();
        ShowPoints();
        OnPointPass.Invoke(point);
        if (IsPassedFinishPoint) OnFinishPointPass.Invoke(point);
    }

    /// <summary>The target moves on by one entry from the old target, whichever point was passed.</summary>
    private void GoNextPoint()
    {
        if (IsPassedFinishPoint)
        {
            targetPoint = null;
            return;
        }
        int next = PositionOf(targetPoint) + 1;
        // A skip past a non-final point while the finish is the target leaves nothing after it:
        // the finish stays the target, so it stays shown and the course can still be finished.
        targetPoint = next < points.Count ? points[next] : points.Count > 0 ? points[^1] : null;
    }

    private void HidePassedPoints() => SetVisible(0, PositionOf(lastPassedPoint), visible: false);

    private void HidePointsAfterTarget()
    {
        if (IsPassedFinishPoint) return;
        SetVisible(PositionOf(targetPoint) + 1, points.Count - 1, visible: false);
    }

    private int PositionOf(Checkpoint? point) => point is null ? -1 : points.IndexOf(point);

    private void SetVisible(int first, int last, bool visible)
    {
        for (int i = Math.Max(first, 0); i <= last && i < points.Count; i++)
        {
            if (points[i].Alive() is not { } point) continue;
            if (visible) point.Show();
            else point.Hide();
        }
    }
}
