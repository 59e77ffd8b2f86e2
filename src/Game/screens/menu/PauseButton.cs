using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>Stops the game and swaps the driving screen for the pause screen, with an interstitial on the way.</summary>
public sealed class PauseButton : Component, IPointerPressHandler
{
    public SceneObject pauseCanvas = null!;
    public SceneObject gameCanvas = null!;

    void IPointerPressHandler.OnPointerPress(in PointerEvent pointer) => Press();

    public void Press()
    {
        World.Time.TimeScale = 0f;
        pauseCanvas.SetActive(true);
        ReklamScript.InsterstitialGoster();
        Log.Info("reklam gösteriliyor sorun yok.");
        gameCanvas.SetActive(false);
    }
}
