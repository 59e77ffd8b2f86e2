using Drivetown.Engine.Interface;

namespace Tolvane.LoadingSystem;

/// <summary>A progress bar: the image's fill follows the percentage.</summary>
public sealed class LoadingProgressGUI : LoadingProgressBase
{
    public Image image = null!;

    protected override void OnProgressUpdate() => image.FillAmount = operation.LoadingPercent / 100f;
}
