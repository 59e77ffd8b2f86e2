using Drivetown.Game.Events;
using Tolvane.RelationalObjectStructure;

namespace Tolvane.CheckpointTool;

/// <summary>Passes a checkpoint's reach on to its own bindable event.</summary>
public sealed class CheckpointEventListener : EventForwarder
{
    public Checkpoint? checkpoint;
    public CheckpointEvent onPointReach = new();

    protected override void Bind(bool subscribe)
    {
        if (!this.IsSet(checkpoint, report: subscribe)) return;
        checkpoint.OnPointReach.Link(onPointReach, subscribe);
    }
}

/// <summary>Passes a course's pass, wrong-point and finish events on; its two count events are not relayed.</summary>
public sealed class CheckpointContainerEventListener : EventForwarder
{
    public CheckpointContainerBase? container;
    public CheckpointEvent onPointPass = new();
    public CheckpointEvent onWrongPointPass = new();
    public CheckpointEvent onFinishPointPass = new();

    protected override void Bind(bool subscribe)
    {
        if (!this.IsSet(container, report: subscribe)) return;
        container.OnPointPass.Link(onPointPass, subscribe);
        container.OnWrongPointPass.Link(onWrongPointPass, subscribe);
        container.OnFinishPointPass.Link(onFinishPointPass, subscribe);
    }
}
