namespace Drivetown.Engine.Settings;

/// <summary>
/// Persistent key-value store of integers, floats and strings. A key holds one value of one type;
/// reading it as another type gives the default (and logs one error line naming the key).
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

    /// <summary>Writes pending changes now; the world calls it on exit.</summary>
    void Flush();

    /// <summary>
    /// Writes pending changes at the end of a frame. After a save has failed, a store may wait a
    /// growing delay before it tries again rather than try every frame.
    /// </summary>
    void FlushWhenDue() => Flush();

    /// <summary>
    /// Why changes are not reaching the disk (the file or folder and the reason), for a notice the
    /// player can see; null while saving works.
    /// </summary>
    string? SaveProblem => null;
}
