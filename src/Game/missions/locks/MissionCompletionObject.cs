using Drivetown.Engine;
using Drivetown.Engine.Assets;

namespace Tolvane.MissionSystem;

/// <summary>A persistent completion flag, stored under the asset name: 1 completed.</summary>
public sealed class MissionCompletionObject : DataAsset
{
    /// <summary>Only the default while the settings store has no entry for this flag.</summary>
    public bool completed;

    public event Action? OnCompleted;

    public bool IsCompleted
    {
        get => World.Current.Settings.GetInt(Name, completed ? 1 : 0) == 1;
        private set => World.Current.Settings.SetInt(Name, value ? 1 : 0);
    }

    public void SetComplete()
    {
        IsCompleted = true;
        OnCompleted?.Invoke();
    }
}
