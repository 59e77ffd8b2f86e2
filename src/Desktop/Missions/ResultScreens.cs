using Drivetown.Content;
using Drivetown.Engine.Objects;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Desktop.Missions;

/// <summary>Whether a mission's result screen is up, asked of the screen manager that exists (never making one).</summary>
internal static class ResultScreens
{
    public static bool CompleteUp(GameAssets assets) => IsUp(assets.CompleteCanvas);

    public static bool AnyUp(GameAssets assets) => IsUp(assets.CompleteCanvas) || IsUp(assets.FailCanvas);

    private static bool IsUp(CanvasObject canvas) =>
        CanvasManager.instance.Alive()?.GetLoadedCanvas(canvas) is { } loaded && loaded.SceneObject.ActiveInHierarchy;
}
