namespace Drivetown.Engine.Physics;

/// <summary>
/// Names of the 32 physics layers a scene object can be on, and the layer masks built from them.
/// Layer 0 is "Default"; the others are unnamed until the game names them.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;

    /// <summary>A mask with every layer in it.</summary>
    public const int AllMask = ~0;

    private static readonly string[] names = CreateNames();

    /// <summary>The layer's name, or an empty string for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? names[layer] : "";

    /// <summary>The layer with this name (compared exactly), or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public static void SetName(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        names[layer] = name ?? "";
    }

    /// <summary>The mask of the named layers; names that are not layers add nothing.</summary>
    public static int Mask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int MaskOf(int layer) => (uint)layer < Count ? 1 << layer : 0;

    public static bool Contains(int mask, int layer) => (uint)layer < Count && (mask & (1 << layer)) != 0;

    /// <summary>Forgets every name but "Default".</summary>
    public static void Reset()
    {
        var fresh = CreateNames();
        Array.Copy(fresh, names, Count);
    }

    private static string[] CreateNames()
    {
        var result = new string[Count];
        Array.Fill(result, "");
        result[Default] = "Default";
        return result;
    }
}
