using System.Numerics;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Missions;

/// <summary>
/// What one mission is made of before it is built: its place in the list, where the player's car
/// starts, and the level it puts into the town. Each kind builds its own level manager and tool kit.
/// </summary>
internal abstract class MissionCourse
{
    public required string Name { get; init; }

    public required string Title { get; init; }

    public required string Goal { get; init; }

    public required int Reward { get; init; }

    /// <summary>Where the player's car is put when the mission starts, on the street.</summary>
    public required Vector3 StartPosition { get; init; }

    /// <summary>Degrees clockwise from north (+Z).</summary>
    public required float StartHeading { get; init; }

    /// <summary>The kind of level it builds, as the list shows it.</summary>
    public abstract LevelKind Kind { get; }

    /// <summary>The vehicle the mission is always driven in; none keeps the player's own car.</summary>
    public virtual Drivetown.Engine.Assets.Template? Vehicle(GameAssets assets) => null;

    /// <summary>Adds the level manager and its objects under <paramref name="level"/>; the base fields are set afterwards.</summary>
    public abstract LevelManager BuildLevel(MissionBuild build, Transform level);

    /// <summary>Fills the heads-up panel with what this kind shows while it is played.</summary>
    public abstract void BuildHud(MissionBuild build, LevelManager level, Transform panel);
}
