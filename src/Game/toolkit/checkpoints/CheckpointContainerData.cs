using Drivetown.Engine.Assets;

namespace Tolvane.CheckpointTool;

/// <summary>How a course shows its points and whether it accepts them out of order.</summary>
public sealed class CheckpointContainerData : DataAsset
{
    /// <summary>Hide the points after the target.</summary>
    public bool showOnlyNextPoint = true;

    /// <summary>Accept any point, not only the target.</summary>
    public bool allowPointSkip;

    /// <summary>Hide the points up to the last passed one.</summary>
    public bool hidePassedPoints = true;

    public bool ShowOnlyNextPoint => showOnlyNextPoint;
    public bool AllowPointSkip => allowPointSkip;
    public bool HidePassedPoints => hidePassedPoints;
}
