namespace Drivetown.Engine.Events;

/// <summary>
/// An event with authored listeners (bound by content, like an editor binding) and runtime
/// listeners. Invoke calls the authored listeners, then the runtime ones, as they were when the
/// invoke began: one added during it waits for the next invoke, one removed during it is still called.
/// </summary>
public sealed class BindableEvent
{
    private readonly ListenerList<Action> listeners = new();

    public int RuntimeListenerCount => listeners.RuntimeCount;

    public int AuthoredListenerCount => listeners.AuthoredCount;

    /// <summary>Content's binding; not touched by <see cref="RemoveAllListeners"/>.</summary>
    public void AddAuthoredListener(Action listener) => listeners.AddAuthored(listener);

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes every runtime listener equal to this one; an absent one is ignored.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.RemoveAll();

    public void Invoke()
    {
        var authored = listeners.Authored;
        var runtime = listeners.Runtime;
        for (int i = 0; i < authored.Length; i++) authored[i]();
        for (int i = 0; i < runtime.Length; i++) runtime[i]();
    }
}

/// <summary>
/// A <see cref="BindableEvent"/> that passes one argument to its listeners. Not sealed, so a tool can
/// give its event a name of its own (an empty subclass).
/// </summary>
public class BindableEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int RuntimeListenerCount => listeners.RuntimeCount;

    public int AuthoredListenerCount => listeners.AuthoredCount;

    public void AddAuthoredListener(Action<T> listener) => listeners.AddAuthored(listener);

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.RemoveAll();

    public void Invoke(T argument)
    {
        var authored = listeners.Authored;
        var runtime = listeners.Runtime;
        for (int i = 0; i < authored.Length; i++) authored[i](argument);
        for (int i = 0; i < runtime.Length; i++) runtime[i](argument);
    }
}
