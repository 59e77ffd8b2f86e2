using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using VehicleSystem.DataAssets;

/// <summary>Loads the game scene with the selected vehicle, or shows that a locked vehicle cannot be driven.</summary>
public sealed class PlayButton : Component, IPointerPressHandler
{
    public const string AdLine = "reklam gösteriliyor sorun yok.";

    public string sceneName = "";
    public VehicleContainer vehicleContainer = null!;
    public SceneObject notUsableVehicleInfo = null!;

    public void OnPointerPress(in PointerEvent pointer) => Press();

    /// <summary>The press, also for the keyboard. A button switched off (no mission picked) ignores it.</summary>
    public void Press()
    {
        if (GetComponent<Button>() is { interactable: false }) return;
        if (vehicleContainer.SelectedVehicle is not { IsUnlocked: true })
        {
            notUsableVehicleInfo.SetActive(true);
            return;
        }
        LoadingManager.LoadScene(sceneName);
        Log.Info(AdLine);
    }
}
