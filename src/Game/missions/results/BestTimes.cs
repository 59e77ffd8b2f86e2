using Drivetown.Engine.Settings;

/// <summary>The quickest completed run of each mission, kept in the save as seconds.</summary>
public static class BestTimes
{
    public const string KeyPrefix = "best-time.";

    public static string Key(string missionName) => KeyPrefix + missionName;

    /// <summary>The best time in seconds, or null when the mission was never completed (or the entry is unusable).</summary>
    public static float? Of(ISettingsStore store, string missionName)
    {
        string key = Key(missionName);
        if (!store.HasKey(key)) return null;
        float seconds = store.GetFloat(key, -1f);
        return float.IsFinite(seconds) && seconds > 0f ? seconds : null;
    }

    /// <summary>Keeps <paramref name="seconds"/> when it beats the best (or there is none); true when it did.</summary>
    public static bool Offer(ISettingsStore store, string missionName, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return false;
        if (Of(store, missionName) is { } best && best <= seconds) return false;
        store.SetFloat(Key(missionName), seconds);
        return true;
    }
}
