/*
 * Stores components in a growing array and records each one's index on the component itself, in
 * the field chosen by the list's kind, so Remove needs no search. Remove only empties the entry;
 * Compact later closes the gaps and rewrites the indexes, so it must not run during a walk.
 */
namespace Drivetown.Engine.Objects;

internal enum UpdateKind { Update, LateUpdate, FixedUpdate }

/// <summary>
/// The components that receive one kind of per-frame call. Removal leaves a hole so that a list
/// can change while it is walked; holes are squeezed out after the walk.
/// </summary>
internal sealed class UpdateList
{
    private readonly UpdateKind kind;
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;

    public UpdateList(UpdateKind kind) => this.kind = kind;

    /// <summary>
    /// Includes the holes, so a walk up to it must skip nulls.
    /// </summary>
    public int Count => count;

    public Component?[] Items => items;

    public void Add(Component component)
    {
        // Resizing replaces the array, so a reference to Items taken before an Add may be out of
        // date.
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = component;
        SetSlot(component, count);
        count++;
    }

    public void Remove(Component component)
    {
        int slot = GetSlot(component);
        // A negative slot means not listed, which makes a second Remove harmless.
        if (slot < 0) return;
        items[slot] = null;
        SetSlot(component, -1);
        holes++;
    }

    /// <summary>
    /// Keeps the order: [A, null, C] becomes [A, C], C's slot goes from 2 to 1 and the count from 3
    /// to 2.
    /// </summary>
    public void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var c = items[read];
            if (c is null) continue;
            items[write] = c;
            SetSlot(c, write);
            write++;
        }
        // Clears the leftover tail so the array does not keep removed or duplicate references.
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }

    private int GetSlot(Component c) => kind switch
    {
        UpdateKind.Update => c.updateSlot,
        UpdateKind.LateUpdate => c.lateUpdateSlot,
        _ => c.fixedUpdateSlot,
    };

    private void SetSlot(Component c, int slot)
    {
        switch (kind)
        {
            case UpdateKind.Update: c.updateSlot = slot; break;
            case UpdateKind.LateUpdate: c.lateUpdateSlot = slot; break;
            default: c.fixedUpdateSlot = slot; break;
        }
    }
}
