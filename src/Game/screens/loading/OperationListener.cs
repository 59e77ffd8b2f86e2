/*
 * Forwards a load operation's start and finish to bindable events while bound.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;

namespace Tolvane.LoadingSystem;

public sealed class OperationListener : EventForwarder
{
    public BaseLoadOperation operation = null!;
    public BindableEvent onLoadStart = new();
    public BindableEvent onLoadFinish = new();

    protected override void Bind(bool subscribe)
    {
        if (subscribe)
        {
            operation.OnLoadStart += onLoadStart.Invoke;
            operation.OnLoadFinish += onLoadFinish.Invoke;
        }
        else
        {
            // Matches the handler added above only while the field still holds the same event
            // object.
            operation.OnLoadStart -= onLoadStart.Invoke;
            operation.OnLoadFinish -= onLoadFinish.Invoke;
        }
    }
}
