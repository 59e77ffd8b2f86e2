namespace Drivetown.Engine.Settings;

/// <summary>
/// Persistent key-value store of integers, floats and strings. A key holds one value of one type;
/// reading it as another type gives the default.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>True when a change has not been written yet.</summary>
    bool IsDirty { get; }

    /// <summary>Writes pending changes; the world calls it at the end of every frame and on exit.</summary>
    void Flush();
}
