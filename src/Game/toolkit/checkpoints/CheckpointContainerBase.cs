using Drivetown.Engine.Events;
using Drivetown.Engine.Objects;

namespace Tolvane.CheckpointTool;

/// <summary>An ordered course of checkpoints as the rest of a level sees it: two counts and its events.</summary>
public abstract class CheckpointContainerBase : Component
{
    public BindableEvent OnPassedPointsValueChange = new();
    public BindableEvent OnPointCountChanged = new();
    public CheckpointEvent OnPointPass = new();
    public CheckpointEvent OnWrongPointPass = new();
    public CheckpointEvent OnFinishPointPass = new();

    public abstract int PassedPoints { get; }
    public abstract int PointCount { get; }
}
