/*
 * Two displays of a course's numbers that differ only in the count they read and the event that
 * announces it. Their shared base hands the course to CountText as its source; being typed as
 * CheckpointContainerBase, it may equally be a RelationalCheckpointContainer.
 */
using Drivetown.Engine.Events;
using Tolvane.TextReferenceSystem;

namespace Tolvane.CheckpointTool;

/// <summary>Shows one of a course's counts, refreshed whenever that count is announced as changed.</summary>
public abstract class CheckpointCountText : CountText<CheckpointContainerBase>
{
    public CheckpointContainerBase? container;

    protected override CheckpointContainerBase? Source => container;

    protected override string SourceField => nameof(container);
}

public sealed class PassedPointsText : CheckpointCountText
{
    protected override BindableEvent ChangeEvent(CheckpointContainerBase source) => source.OnPassedPointsValueChange;

    protected override int Number(CheckpointContainerBase source) => source.PassedPoints;
}

public sealed class PointCountText : CheckpointCountText
{
    /// <summary>
    /// CheckpointContainer raises this once its points are set up.
    /// </summary>
    protected override BindableEvent ChangeEvent(CheckpointContainerBase source) => source.OnPointCountChanged;

    protected override int Number(CheckpointContainerBase source) => source.PointCount;
}
