using Drivetown.Engine.Diagnostics;

namespace Drivetown.Engine.Settings;

/// <summary>
/// The key-value table both stores share. A key lives in exactly one of the three typed maps, so
/// setting it with another type replaces the old value and a read with the wrong type finds nothing:
/// it gives the default and says so once, and the stored value stays until the game sets the key.
/// Not thread-safe: the world owns the store and touches it from the frame loop only.
/// </summary>
public abstract class SettingsStoreBase : ISettingsStore
{
    private protected readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private protected readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private protected readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    // Keys already reported as read with the wrong type: a read every frame must not log every frame.
    private readonly HashSet<string> wrongTypeReported = new(StringComparer.Ordinal);

    // Only this assembly's stores: the one-type-per-key rule lives here and nowhere else.
    private protected SettingsStoreBase() { }

    public bool IsDirty { get; protected set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var value)) return value;
        ReportWrongType(key, "an integer");
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (floats.TryGetValue(key, out var value)) return value;
        ReportWrongType(key, "a float");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        if (strings.TryGetValue(key, out var value)) return value;
        ReportWrongType(key, "a string");
        return defaultValue;
    }

    // Setting an unchanged value leaves the store clean: game code often writes the same
    // setting every frame, and that must not turn into a disk write every frame.
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        floats.Remove(key);
        strings.Remove(key);
        ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Compare bits, not values: -0 must replace 0, and NaN must count as unchanged.
        if (floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        ints.Remove(key);
        strings.Remove(key);
        floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
        ints.Remove(key);
        floats.Remove(key);
        strings[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count == 0) return;
        ints.Clear();
        floats.Clear();
        strings.Clear();
        IsDirty = true;
    }

    public abstract void Flush();

    public virtual void FlushWhenDue() => Flush();

    public virtual string? SaveProblem => null;

    private void ReportWrongType(string key, string wanted)
    {
        string? stored = ints.ContainsKey(key) ? "an integer" : floats.ContainsKey(key) ? "a float" : strings.ContainsKey(key) ? "a string" : null;
        if (stored is null || !wrongTypeReported.Add(key)) return;
        Log.Error($"settings: \"{key}\" is stored as {stored} but read as {wanted}; using the default, and the stored value stays until the game sets the key");
    }
}
