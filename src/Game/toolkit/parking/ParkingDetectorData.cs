using Drivetown.Engine.Assets;

namespace Tolvane.ParkingTool;

/// <summary>Which parkable objects a detector sees, by the tool's own layer names (not physics layers).</summary>
public sealed class ParkingDetectorData : DataAsset
{
    public List<string> interactionLayers = new() { "Default" };

    /// <summary>Exact, case-sensitive match.</summary>
    public bool HasInteractionLayer(string layer) => interactionLayers.Contains(layer);
}
