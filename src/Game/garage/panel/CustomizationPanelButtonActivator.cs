using Drivetown.Engine.Objects;

/// <summary>Shows the button that opens the customization panel only for unlocked vehicles.</summary>
public sealed class CustomizationPanelButtonActivator : SelectedVehicleView
{
    public SceneObject button = null!;

    public override void UpdateView() => button.SetActive(SelectedIsUnlocked);
}
