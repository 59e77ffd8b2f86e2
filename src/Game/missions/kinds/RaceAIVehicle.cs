/*
 * Marks the racer finished when it enters its own finish collider, then brakes its driver from the
 * update. RaceLevelManager reads the same flag to count this car as ahead of the player.
 */
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Platform.Vehicles;

/// <summary>A computer racer: once it has crossed its finish line its driver holds it braked.</summary>
public sealed class RaceAIVehicle : Component, ITriggerHandler
{
    public Collider finish = null!;
    public bool finished;

    private Vehicle? vehicle;

    public Vehicle? Vehicle => vehicle;

    protected override void OnCreated() => vehicle = GetComponent<Vehicle>();

    public void OnTriggerEnter(Collider other)
    {
        if (other == finish) finished = true;
    }

    public void OnTriggerExit(Collider other)
    {
    }

    protected override void OnUpdate()
    {
        // The driver is looked up only after the finish, and one already stopping is not told
        // again.
        if (!finished || GetComponent<AiDriver>() is not { } driver || driver.IsStopping) return;
        driver.Stop(true, handbrake: true);
    }
}
