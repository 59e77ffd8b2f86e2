using Drivetown.Engine.Objects;
using VehicleSystem;

/// <summary>The garage's arrows: select the next or previous vehicle and show it in place of the old one.</summary>
public sealed class VehicleChangeButton : Component
{
    public void SelectNextVehicle()
    {
        if (World.FindFirst<VehicleSpawner>() is not { } spawner) return;
        spawner.SelectNextVehicle();
        spawner.SpawnSelectedVehicle();
    }

    public void SelectPreviousVehicle()
    {
        if (World.FindFirst<VehicleSpawner>() is not { } spawner) return;
        spawner.SelectPreviousVehicle();
        spawner.SpawnSelectedVehicle();
    }
}
