/*
 * Picks which of two views the fail screen opens with and passes its button presses on through
 * static events. An active LevelManager listens to those events, so a press reaches the level
 * without the screen holding a reference to it.
 */
using Drivetown.Engine.Events;
using Drivetown.Engine.Objects;

/// <summary>The fail screen: the continue offer where the level kind allows it, otherwise the plain view.</summary>
public sealed class FailCanvasManager : Component
{
    public static BindableEvent onTryAgain = new();
    public static BindableEvent onContinue = new();
    public static BindableEvent onExit = new();

    public SceneObject continueScreen = null!;
    public SceneObject failScreen = null!;

    protected override void OnActivated()
    {
        // With no active level there is nothing to continue, so the plain view is shown.
        bool canContinue = ActiveLevel()?.IsSupportedContinueOnFail ?? false;
        continueScreen.SetActive(canContinue);
        failScreen.SetActive(!canContinue);
    }

    public void TryAgain() => onTryAgain.Invoke();

    public void Continue() => onContinue.Invoke();

    public void Exit() => onExit.Invoke();

    private LevelManager? ActiveLevel()
    {
        var running = World.Active<LevelManager>();
        return running.Count > 0 ? running[0] : null;
    }

    /// <summary>
    /// New event objects drop every listener added to the old ones.
    /// </summary>
    internal static void ResetStatics()
    {
        onTryAgain = new BindableEvent();
        onContinue = new BindableEvent();
        onExit = new BindableEvent();
    }
}
