/*
 * Refreshes the name and ownership line of the vehicle card from the container's current selection
 * each time UpdateView is called.
 */
using Drivetown.Content.Authoring;
using Drivetown.Engine.Interface;

namespace Drivetown.Content.Garage;

/// <summary>The selected car's name and whether the player owns it.</summary>
public sealed class SelectedVehicleCaption : SelectedVehicleView
{
    public Text nameText = null!;
    public Text statusText = null!;

    public override void UpdateView()
    {
        var vehicle = vehicleContainer.SelectedVehicle;
        // With nothing selected the whole chain yields null and the name is left empty.
        nameText.text = vehicle?.vehicleName.ToUpperInvariant() ?? "";
        bool owned = vehicle is { IsUnlocked: true };
        statusText.text = owned ? "OWNED" : "FOR SALE";
        statusText.color = owned ? Theme.Success : Theme.Accent;
    }
}
