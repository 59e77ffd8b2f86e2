using Drivetown.Engine;
using Drivetown.Engine.Assets;

namespace Tolvane.MissionSystem;

/// <summary>A persistent lock, stored under the asset name: 1 locked, anything else unlocked.</summary>
public sealed class MissionLockObject : DataAsset
{
    /// <summary>Only the default while the settings store has no entry for this lock.</summary>
    public bool locked = true;

    public event Action? OnUnlocked;

    public bool IsLocked
    {
        get => World.Current.Settings.GetInt(Name, locked ? 1 : 0) == 1;
        set => World.Current.Settings.SetInt(Name, value ? 1 : 0);
    }

    public void Unlock()
    {
        World.Current.Settings.SetInt(Name, 0);
        OnUnlocked?.Invoke();
    }
}
