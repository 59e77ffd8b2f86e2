using Drivetown.Engine.Events;

namespace Tolvane.RelationalObjectStructure;

/// <summary>
/// Forwarding listeners: the source's raise raises the target. Each is the target's own Invoke,
/// so adding twice and removing once by equality behave as the bindable events promise.
/// </summary>
public static class EventForwarding
{
    public static void ForwardTo(this BindableEvent source, BindableEvent target) => source.AddListener(target.Invoke);

    public static void StopForwardingTo(this BindableEvent source, BindableEvent target) => source.RemoveListener(target.Invoke);

    /// <summary>Adds the forwarding when <paramref name="link"/> is true, removes it otherwise.</summary>
    public static void Link(this BindableEvent source, BindableEvent target, bool link)
    {
        if (link) source.ForwardTo(target);
        else source.StopForwardingTo(target);
    }

    public static void Link<T>(this BindableEvent<T> source, BindableEvent<T> target, bool link)
    {
        if (link) source.ForwardTo(target);
        else source.StopForwardingTo(target);
    }

    public static void ForwardTo<T>(this BindableEvent<T> source, BindableEvent<T> target) => source.AddListener(target.Invoke);

    public static void StopForwardingTo<T>(this BindableEvent<T> source, BindableEvent<T> target) => source.RemoveListener(target.Invoke);
}
