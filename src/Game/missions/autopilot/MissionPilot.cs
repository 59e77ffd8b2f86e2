using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Autopilot;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Vehicles;
using Tolvane.CanvasLoadingSystem;

/// <summary>
/// A bot that plays whichever mission is running: through the streets to the next checkpoint or
/// the parking bay with the street autopilot, along the course line for races, obstacle courses
/// and drift courses. It lets go when a result screen comes up and takes the next mission on.
/// </summary>
public sealed class MissionPilot : Component
{
    private LevelManager? level;
    private Autopilot? streets;
    private AiDriver? driver;
    private Transform? aimedAt;
    private bool holding;

    /// <summary>The level being played; null between missions.</summary>
    public LevelManager? Level => level.Alive();

    protected override void OnUpdate()
    {
        if (LevelTargets.Running(World) is not { } current) return;
        if (current != level) Begin(current);
        if (ResultShown(current))
        {
            if (holding) LetGo();
            return;
        }
        if (current is CheckpointLevelManager) FollowCheckpoints(current);
    }

    protected override void OnDeactivated() => LetGo();

    private void Begin(LevelManager found)
    {
        LetGo();
        level = found;
        aimedAt = null;
        holding = true;
        if (VehicleRegistry.Of(World).PlayerVehicle is not { } car)
        {
            Log.Error("mission pilot: there is no player vehicle to drive");
            return;
        }
        if (LevelTargets.Course(found) is { } course)
        {
            var pace = course.GetComponent<CoursePace>();
            driver = car.GetComponent<AiDriver>() ?? car.AddComponent<AiDriver>();
            driver.cruiseSpeed = pace?.cruiseSpeed ?? 60f;
            driver.cornering = pace?.cornering ?? 0.7f;
            driver.laneOffset = pace?.laneOffset ?? 0f;
            driver.SetPath(course);
            driver.Enabled = true;
            car.canControl = false;
            return;
        }
        if (found is ParkingLevelManager && LevelTargets.Bay(found) is { } bay)
            Streets().DriveTo(bay.Transform.Position, Minimap.HeadingOf(bay.Transform.Forward));
    }

    private void FollowCheckpoints(LevelManager current)
    {
        if (LevelTargets.Next(current) is not { } target || target == aimedAt) return;
        aimedAt = target;
        Streets().DriveTo(target.Position);
    }

    private Autopilot Streets()
    {
        if (streets.Alive() is { } pilot) return pilot;
        streets = GetComponent<Autopilot>() ?? AddComponent<Autopilot>();
        // A route of its own: the minimap's navigator shows the player's way, not the bot's.
        streets.navigator = GetComponent<RouteNavigator>() ?? AddComponent<RouteNavigator>();
        streets.timeout = 900f;
        return streets;
    }

    private void LetGo()
    {
        holding = false;
        if (streets.Alive() is { State: not AutopilotState.Idle } pilot) pilot.Release();
        if (driver.Alive() is { } ai)
        {
            ai.SetPath(null);
            ai.Enabled = false;
        }
    }

    private static bool ResultShown(LevelManager current)
    {
        var screens = CanvasManager.GetInstance();
        return Shown(screens.GetLoadedCanvas(current.completeCanvas)) || Shown(screens.GetLoadedCanvas(current.failCanvas));
    }

    private static bool Shown(LoadableCanvas? canvas) => canvas.Alive() is { } c && c.SceneObject.ActiveInHierarchy;
}
