using Drivetown.Engine.Events;

namespace Tolvane.CheckpointTool;

/// <summary>Raised with the checkpoint concerned.</summary>
public sealed class CheckpointEvent : BindableEvent<Checkpoint>;
