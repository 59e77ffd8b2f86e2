namespace Drivetown.Engine.Events;

/// <summary>
/// Listener arrays replaced on every change and never mutated, so an invoke that holds the arrays it
/// started with sees a snapshot for free, and invoking allocates nothing.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    public TDelegate[] Authored { get; private set; } = [];

    public TDelegate[] Runtime { get; private set; } = [];

    public int AuthoredCount => Authored.Length;

    public int RuntimeCount => Runtime.Length;

    public void AddAuthored(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Authored = [.. Authored, listener];
    }

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Runtime = [.. Runtime, listener];
    }

    public void Remove(TDelegate listener)
    {
        if (listener is null || Array.IndexOf(Runtime, listener) < 0) return;
        Runtime = Array.FindAll(Runtime, l => !l.Equals(listener));
    }

    public void RemoveAll() => Runtime = [];
}
