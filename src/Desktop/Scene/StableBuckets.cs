namespace Drivetown.Desktop.Scene;

/// <summary>
/// Puts items in order of a small whole-number key, items of one key in the order they came: a
/// counting sort, linear in the items and allocation-free once its arrays have grown. The renderer
/// orders its parts by mesh this way; a comparison sort cost it more than the drawing it saved, and
/// did not keep equal parts in a fixed order.
/// </summary>
internal sealed class StableBuckets
{
    private readonly int[] starts;
    private int[] keys = new int[256];
    private int[] order = new int[256];

    public StableBuckets(int keyCount) => starts = new int[keyCount + 1];

    /// <summary>How many items were added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The index (as it came) of the item at place <paramref name="i"/> of the order.</summary>
    public int this[int i] => order[i];

    /// <summary>Starts a new set of items.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds the next item (its index is the number added before it) with its key.</summary>
    public void Add(int key)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, keys.Length * 2);
            Array.Resize(ref order, order.Length * 2);
        }
        keys[Count++] = key;
    }

    /// <summary>Orders what was added by key, keeping the order added within a key.</summary>
    public void Sort()
    {
        Array.Clear(starts);
        for (int i = 0; i < Count; i++) starts[keys[i] + 1]++;
        for (int k = 1; k < starts.Length; k++) starts[k] += starts[k - 1];
        for (int i = 0; i < Count; i++) order[starts[keys[i]]++] = i;
    }
}
