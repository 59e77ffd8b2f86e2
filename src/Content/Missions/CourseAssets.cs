using Tolvane.CheckpointTool;

namespace Drivetown.Content.Missions;

/// <summary>Tuning assets the mission courses share.</summary>
public sealed class CourseAssets
{
    /// <summary>Only the next gate stands; passed ones are gone; gates must be taken in order.</summary>
    public CheckpointContainerData NextGateOnly { get; } = new() { Name = "NextGateOnly", showOnlyNextPoint = true, hidePassedPoints = true, allowPointSkip = false };
}
