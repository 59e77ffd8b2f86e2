using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Tolvane.CanvasLoadingSystem;
using VehicleSystem.DataAssets;

/// <summary>
/// A start button usable only with an unlocked vehicle; clicked with a locked one it shows why.
/// What it starts is bound to the button itself.
/// </summary>
public sealed class StartGameButton : Component, IPointerClickHandler
{
    public CanvasObject notUsableInfo = null!;
    public VehicleContainer vehicleContainer = null!;

    private bool SelectedIsUnlocked => vehicleContainer.SelectedVehicle is { IsUnlocked: true };

    protected override void OnActivated()
    {
        if (GetComponent<Button>() is { } button) button.interactable = SelectedIsUnlocked;
    }

    public void OnPointerClick(in PointerEvent pointer)
    {
        if (!SelectedIsUnlocked) notUsableInfo.ShowAsChild();
    }
}
