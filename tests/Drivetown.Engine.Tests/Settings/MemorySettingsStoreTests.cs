/*
 * Runs the inherited store checks on the in-memory store, where reopening is a flush that hands
 * back the same object.
 */
using Drivetown.Engine.Settings;

namespace Drivetown.Engine.Tests.Settings;

public sealed class MemorySettingsStoreTests : SettingsStoreBehaviourTests
{
    protected override ISettingsStore CreateStore() => new MemorySettingsStore();

    protected override ISettingsStore Reopen(ISettingsStore store)
    {
        store.Flush();
        return store;
    }
}
