using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

/// <summary>
/// The time of one run of a mission, in game time (a pause does not count): it starts with the
/// mission and stands still while a result screen is up, so a continued run goes on counting.
/// </summary>
[TrackActive]
public sealed class RunClock : Component
{
    /// <summary>The mission's name, the key its best time is kept under.</summary>
    public string missionName = "";

    private double elapsed;
    private bool held;

    public double Elapsed => elapsed;

    /// <summary>The clock of the run being played, if any.</summary>
    public static RunClock? Running(Drivetown.Engine.World world)
    {
        var running = world.Active<RunClock>();
        return running.Count > 0 ? running[^1] : null;
    }

    protected override void OnActivated() => Log.Info($"Mission {missionName} started.");

    public void Hold() => held = true;

    public void Release() => held = false;

    protected override void OnUpdate()
    {
        if (!held) elapsed += World.Time.DeltaTime;
    }
}
