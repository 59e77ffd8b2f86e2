using Tolvane.MissionSystem;
using Tolvane.ScriptableCondition;

namespace Drivetown.Content.Missions;

/// <summary>
/// The mission list in play order. Each mission needs its own lock open and, completed, opens the
/// next one's; only the first is open on a fresh start. Lock names are their save keys.
/// </summary>
public sealed class MissionCatalog
{
    /// <summary>The lock the last mission clears; no mission waits on it, but the list reads it as "done".</summary>
    public const string FinaleLockName = "mission-lock-finale";

    private readonly List<MissionEntry> entries = new();

    internal MissionCatalog(GameAssets assets, IReadOnlyList<MissionCourse> courses)
    {
        var locks = new MissionLockObject[courses.Count + 1];
        for (int i = 0; i < courses.Count; i++)
            locks[i] = new MissionLockObject { Name = "mission-lock-" + courses[i].Name, locked = i > 0 };
        locks[^1] = new MissionLockObject { Name = FinaleLockName };

        var missions = new MissionObject[courses.Count];
        for (int i = 0; i < courses.Count; i++)
        {
            var condition = new MissionLockCondition { Name = courses[i].Name + " is open", lockObject = locks[i] };
            missions[i] = new MissionObject { Name = courses[i].Name, conditionPool = new ConditionPool<MissionStartConditionObject> { conditions = [condition] } };
        }

        for (int i = 0; i < courses.Count; i++)
        {
            var entry = new MissionEntry
            {
                Mission = missions[i],
                Lock = locks[i],
                NextLock = locks[i + 1],
                Kind = courses[i].Kind,
                Title = courses[i].Title,
                Goal = courses[i].Goal,
                Reward = courses[i].Reward,
            };
            var next = i + 1 < courses.Count ? missions[i + 1] : null;
            missions[i].missionBehaviour = MissionTemplate.For(courses[i], entry, next, assets);
            entries.Add(entry);
        }
    }

    public IReadOnlyList<MissionEntry> Entries => entries;

    /// <summary>The entry of a mission by its name; null when there is none.</summary>
    public MissionEntry? Find(string name)
    {
        foreach (var entry in entries)
            if (string.Equals(entry.Name, name, StringComparison.Ordinal)) return entry;
        return null;
    }

    /// <summary>The entry a mission asset belongs to; null for a mission from elsewhere.</summary>
    public MissionEntry? Of(MissionObject? mission)
    {
        foreach (var entry in entries)
            if (ReferenceEquals(entry.Mission, mission)) return entry;
        return null;
    }

    /// <summary>Opens every mission of the list (saved in the settings store like a completion would).</summary>
    public void UnlockAll()
    {
        foreach (var entry in entries) entry.Lock.IsLocked = false;
    }
}
