using Drivetown.Engine.Diagnostics;

namespace Drivetown.Content.Development.Previews;

/// <summary>A stand-in level for the screen previews: it has no mission and only logs the buttons.</summary>
public sealed class PreviewLevel : LevelManager
{
    public bool canContinue = true;

    public override bool IsSupportedContinueOnFail => canContinue;

    protected override void CompleteCanvas_OnExit() => Log.Info("preview: exit");

    protected override void CompleteCanvas_OnContinue() => Log.Info("preview: continue");

    protected override void FailCanvas_OnTryAgain() => Log.Info("preview: try again");

    protected override void FailCanvas_OnExit() => Log.Info("preview: exit");

    protected override void FailCanvas_OnContinue() => Log.Info("preview: continue after fail");
}
