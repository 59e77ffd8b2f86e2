using Drivetown.Engine.Assets;

namespace Tolvane.CheckpointTool;

/// <summary>Which interact objects may reach a checkpoint, by the tool's own layer names (not physics layers).</summary>
public sealed class CheckpointData : DataAsset
{
    public List<string> interactionLayers = new() { "Default" };

    /// <summary>Exact, case-sensitive match.</summary>
    public bool HasInteractionLayer(string tag) => interactionLayers.Contains(tag);
}
