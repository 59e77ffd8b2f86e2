using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Autopilot;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Vehicles;

/// <summary>
/// A bot that plays whichever mission is running: along the level's course line with a computer
/// driver where it has one, otherwise through the streets to the level's next target with the
/// street autopilot, parking on it where the level asks for that. It lets go when a result screen
/// comes up and takes the next mission on.
/// </summary>
public sealed class MissionPilot : Component
{
    private LevelManager? level;
    private Autopilot? streets;
    private AiDriver? driver;
    private Transform? aimedAt;
    private bool holding;
    private bool onCourse;

    /// <summary>The level being played; null between missions.</summary>
    public LevelManager? Level => level.Alive();

    protected override void OnUpdate()
    {
        if (LevelManager.Running(World) is not { } current) return;
        if (current != level) Begin(current);
        if (current.IsResultShown)
        {
            if (holding) LetGo();
            return;
        }
        if (holding && !onCourse) FollowTargets(current);
    }

    protected override void OnDeactivated() => LetGo();

    private void Begin(LevelManager found)
    {
        LetGo();
        level = found;
        aimedAt = null;
        onCourse = false;
        if (VehicleRegistry.Of(World).PlayerVehicle is not { } car)
        {
            Log.Error("mission pilot: there is no player vehicle to drive");
            return;
        }
        holding = true;
        if (found.CourseLine is not { } course) return;
        onCourse = true;
        var pace = course.GetComponent<CoursePace>();
        driver = car.GetComponent<AiDriver>() ?? car.AddComponent<AiDriver>();
        driver.cruiseSpeed = pace?.cruiseSpeed ?? 60f;
        driver.cornering = pace?.cornering ?? 0.7f;
        driver.laneOffset = pace?.laneOffset ?? 0f;
        driver.SetPath(course);
        // Switched on, it takes the car over; switched off, it hands it back.
        driver.Enabled = true;
        car.TakeOver(driver);
    }

    private void FollowTargets(LevelManager current)
    {
        if (current.NextTarget is not { } target)
        {
            // Nowhere to go for now (a bus standing at its stop): the level has the car, not the pilot.
            if (aimedAt is not null && streets.Alive() is { State: not AutopilotState.Idle } pilot) pilot.Release();
            aimedAt = null;
            return;
        }
        if (target == aimedAt) return;
        aimedAt = target;
        if (current.ParksAtTarget) Streets().DriveTo(target.Position, Headings.Of(target.Forward));
        else Streets().DriveTo(target.Position);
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
}
