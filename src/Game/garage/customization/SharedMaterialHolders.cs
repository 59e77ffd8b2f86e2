using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;

/// <summary>
/// Which live component holds each shared material, and the value the material had before any of
/// them changed it. A garage swap creates the new car before the old one is gone; the new one then
/// takes over the material and the first value, so the old one's clean-up cannot undo the new
/// one's paint, and the last one to go hands the material back as it was made.
/// </summary>
internal sealed class SharedMaterialHolders<T>
{
    private readonly Dictionary<Material, (Component Holder, T Initial)> holders = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes <paramref name="holder"/> the material's holder; returns the material's first value.</summary>
    public T Take(Material material, Component holder, T current)
    {
        if (holders.TryGetValue(material, out var entry) && !entry.Holder.IsDestroyed) current = entry.Initial;
        holders[material] = (holder, current);
        return current;
    }

    /// <summary>True when <paramref name="holder"/> was the holder, which should then restore the material.</summary>
    public bool Release(Material material, Component holder)
    {
        if (!holders.TryGetValue(material, out var entry) || !ReferenceEquals(entry.Holder, holder)) return false;
        holders.Remove(material);
        return true;
    }

    public void Clear() => holders.Clear();
}
