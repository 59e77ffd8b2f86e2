namespace Drivetown.Engine.Settings;

/// <summary>A settings store that keeps everything in memory; for tests and headless runs.</summary>
public sealed class MemorySettingsStore : SettingsStoreBase
{
    /// <summary>Nothing to write; only marks the changes as taken.</summary>
    public override void Flush() => IsDirty = false;
}
