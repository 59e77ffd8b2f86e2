using Tolvane.MissionSystem;

namespace Drivetown.Content.Missions;

/// <summary>One mission of the list: its asset, its lock, the lock it opens, and how the list shows it.</summary>
public sealed class MissionEntry
{
    public required MissionObject Mission { get; init; }

    public required MissionLockObject Lock { get; init; }

    /// <summary>The lock the mission clears when completed; open means this one is done.</summary>
    public required MissionLockObject NextLock { get; init; }

    public required LevelKind Kind { get; init; }

    /// <summary>What the list calls it.</summary>
    public required string Title { get; init; }

    /// <summary>One line on what to do.</summary>
    public required string Goal { get; init; }

    public required int Reward { get; init; }

    /// <summary>The command-line name, the mission asset's name.</summary>
    public string Name => Mission.Name;
}
