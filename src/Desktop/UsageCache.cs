using System.Runtime.InteropServices;

namespace Drivetown.Desktop;

/// <summary>
/// What a renderer keeps per drawn thing (a label's layout, a text's texture, a flare's fade),
/// dropped once the thing has not been drawn for <see cref="StaleAfterFrames"/> frames, so
/// destroyed objects do not pile up. Keys are compared by reference unless a comparer is given.
/// </summary>
internal sealed class UsageCache<TKey, TValue> where TKey : class
{
    private readonly Dictionary<TKey, Slot> slots;
    private readonly List<TKey> stale = new();
    private readonly Action<TValue>? evicted;

    public UsageCache(int staleAfterFrames, Action<TValue>? evicted = null, IEqualityComparer<TKey>? comparer = null)
    {
        StaleAfterFrames = Math.Max(1, staleAfterFrames);
        this.evicted = evicted;
        slots = new Dictionary<TKey, Slot>(comparer ?? ReferenceEqualityComparer.Instance);
    }

    private struct Slot
    {
        public TValue Value;
        public int LastFrame;
    }

    public int StaleAfterFrames { get; }

    public int Count => slots.Count;

    /// <summary>The value kept for <paramref name="key"/>, marked as used in <paramref name="frame"/>; <paramref name="added"/> when it was not there.</summary>
    public ref TValue Use(TKey key, int frame, out bool added)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(slots, key, out bool existed);
        added = !existed;
        slot.LastFrame = frame;
        return ref slot.Value;
    }

    public bool TryGet(TKey key, out TValue value)
    {
        if (slots.TryGetValue(key, out var slot))
        {
            value = slot.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Drops what went unused too long; does the work only every <see cref="StaleAfterFrames"/> frames.</summary>
    public void Sweep(int frame)
    {
        if (frame % StaleAfterFrames != 0) return;
        foreach (var (key, slot) in slots)
            if (frame - slot.LastFrame > StaleAfterFrames) stale.Add(key);
        for (int i = 0; i < stale.Count; i++)
        {
            if (slots.Remove(stale[i], out var slot)) evicted?.Invoke(slot.Value);
        }
        stale.Clear();
    }

    public void Clear()
    {
        if (evicted is not null)
            foreach (var slot in slots.Values) evicted(slot.Value);
        slots.Clear();
    }
}
