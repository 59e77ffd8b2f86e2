using System.Numerics;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Splines;
using Tolvane.ParkingTool;

/// <summary>
/// Where a level wants the player to go: the next checkpoint, the parking bay, the finish; and the
/// line of a course to drive, for the levels that have one.
/// </summary>
public static class LevelTargets
{
    /// <summary>The level being played: the first active one (after a continue, the old one until the frame ends).</summary>
    public static LevelManager? Running(Drivetown.Engine.World world)
    {
        var running = world.Active<LevelManager>();
        return running.Count > 0 ? running[0] : null;
    }

    /// <summary>The point to head for now; null when the level has none (its course is done).</summary>
    public static Transform? Next(LevelManager level) => level switch
    {
        CheckpointLevelManager c => c.checkpointContainer.Alive()?.TargetPoint.Alive()?.Transform,
        ParkingLevelManager p => Bay(p)?.Transform,
        ParkourLevelManager k => k.finishPoint.Alive()?.Transform,
        RaceLevelManager r => r.finish.Alive()?.Transform,
        DriftLevelManager d => d.finish.Alive()?.Transform,
        _ => null,
    };

    /// <summary>The parking bay of a parking level: the first one under its object.</summary>
    public static ParkingArea? Bay(LevelManager level) => level.SceneObject.GetComponentInChildren<ParkingArea>();

    /// <summary>
    /// The line to drive: the race's track, or the course line laid under an obstacle or drift
    /// level; null for levels driven through the streets.
    /// </summary>
    public static TrackSpline? Course(LevelManager level) => level switch
    {
        RaceLevelManager r => r.trackSpline.Alive(),
        ParkourLevelManager or DriftLevelManager => level.SceneObject.GetComponentInChildren<TrackSpline>(),
        _ => null,
    };
}
