using Drivetown.Engine.Objects;
using VehicleSystem.DataAssets;

/// <summary>
/// A part of the garage that follows the selected vehicle: it is brought up to date when activated
/// and every time the selection is written, while it is active.
/// </summary>
public abstract class SelectedVehicleView : Component
{
    public VehicleContainer vehicleContainer = null!;

    /// <summary>The selection's unlocked state; no selection counts as locked.</summary>
    protected bool SelectedIsUnlocked => vehicleContainer.SelectedVehicle is { IsUnlocked: true };

    public abstract void UpdateView();

    protected override void OnActivated()
    {
        vehicleContainer.OnChangeVehicle += UpdateView;
        UpdateView();
    }

    protected override void OnDeactivated() => vehicleContainer.OnChangeVehicle -= UpdateView;
}
