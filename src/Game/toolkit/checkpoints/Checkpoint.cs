using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Game.Events;

namespace Tolvane.CheckpointTool;

/// <summary>
/// A trigger volume that reports every allowed collider entering it. It keeps no memory: the same
/// object entering again reports again, and leaving reports nothing.
/// </summary>
[TrackActive]
public sealed class Checkpoint : Component, ITriggerHandler
{
    public CheckpointData? checkpointData;
    public CheckpointEvent OnPointReach = new();

    /// <summary>A hidden checkpoint's object is inactive, so its volume detects nothing.</summary>
    public void Hide() => SceneObject.SetActive(false);

    public void Show() => SceneObject.SetActive(true);

    protected override void OnCreated() => this.IsSet(checkpointData, consequence: "nothing can reach it");

    public void OnTriggerEnter(Collider other)
    {
        // Only the collider's own object counts, not its parents or its rigid body's object.
        if (other.SceneObject.GetComponent<CheckpointInteractObject>() is not { } interact) return;
        if (checkpointData is null || !checkpointData.HasInteractionLayer(interact.Layer)) return;
        OnPointReach.Invoke(this);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
