using Drivetown.Engine.Objects;

/// <summary>Shows the button that opens the upgrade panel only for unlocked vehicles.</summary>
public sealed class UpgradePanelButtonActivator : SelectedVehicleView
{
    public SceneObject button = null!;

    public override void UpdateView() => button.SetActive(SelectedIsUnlocked);
}
