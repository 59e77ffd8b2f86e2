using Drivetown.Engine.Objects;

namespace Tolvane.LoadingSystem;

/// <summary>Shows a load operation's progress; refreshed on each progress change while active.</summary>
public abstract class LoadingProgressBase : Component
{
    public BaseLoadOperation operation = null!;

    protected override void OnActivated() => operation.OnProgressUpdate += OnProgressUpdate;

    protected override void OnDeactivated() => operation.OnProgressUpdate -= OnProgressUpdate;

    protected abstract void OnProgressUpdate();
}
