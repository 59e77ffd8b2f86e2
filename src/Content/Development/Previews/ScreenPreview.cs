/*
 * Waits until just before the first frame, when the scene builder has filled in the fields, then
 * shows the HUD and drives the chosen screen through the level or the loading manager.
 */
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Development.Previews;

public enum PreviewedScreen { Complete, ContinueOffer, Fail, Loading, Money }

/// <summary>Opens one screen as it appears in play, so it can be looked at and photographed.</summary>
public sealed class ScreenPreview : Component
{
    public PreviewedScreen screen;
    public PreviewLevel level = null!;
    public GameAssets assets = null!;

    protected override void OnBeforeFirstFrame()
    {
        assets.HudCanvas.Show();
        switch (screen)
        {
            case PreviewedScreen.Complete:
                level.OnComplete();
                break;
            case PreviewedScreen.ContinueOffer:
                level.OnFail();
                break;
            case PreviewedScreen.Fail:
                // PreviewLevel answers IsSupportedContinueOnFail from this field, so it must be
                // cleared before OnFail; left true, this case would repeat ContinueOffer.
                level.canContinue = false;
                level.OnFail();
                break;
            case PreviewedScreen.Loading:
                var manager = LoadingManager.instance!;
                manager.visual.SetActive(true);
                manager.loadingBar.FillAmount = 0.62f;
                // Bar and text are set separately, so the two numbers must be kept in step.
                manager.progressText.text = "62%";
                break;
        }
    }
}
