namespace Drivetown.Game;

/// <summary>
/// The one place that clears the statics the game keeps across scene loads (singletons, registries,
/// result-screen slots), so every test can start from a fresh run.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        global::Money.ResetStatics();
        Tolvane.CanvasLoadingSystem.CanvasManager.ResetStatics();
        Tolvane.UtilityScripts.Transportation.TransportLayerContainer.ResetStatics();
        global::CompleteCanvasManager.ResetStatics();
        global::FailCanvasManager.ResetStatics();
        global::MissionLoader.ResetStatics();
        global::LoadingManager.ResetStatics();
        Tolvane.LoadingSystem.AsyncLoadHelper.ResetStatics();
        global::BusPassengerManager.ResetStatics();
        Drivetown.Platform.Vehicles.VehicleStatics.ResetStatics();
        global::ReklamScript.ResetStatics();
        global::BannerADSV2.ResetStatics();
        global::MaterialColorBase.ResetStatics();
        global::MaterialSmoothnessBase.ResetStatics();
        global::MusicManager.ResetStatics();
        global::ControllerActivator.ResetStatics();
        global::PedalChanger.ResetStatics();
        global::CamViewDistance.ResetStatics();
        global::SoundVolumes.ResetStatics();
        global::OnScreenControlsSwitch.ResetStatics();
    }
}
