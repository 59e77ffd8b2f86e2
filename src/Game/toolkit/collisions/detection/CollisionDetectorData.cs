using Drivetown.Engine.Assets;

namespace Tolvane.CollisionDetection;

/// <summary>Tuning of a detector: how long it rests after a hit and which marked objects count.</summary>
public sealed class CollisionDetectorData : DataAsset
{
    public float restTime = 0.5f;

    /// <summary>The tool's own layer names, matched exactly; they have nothing to do with physics layers.</summary>
    public List<string> collisionLayers = new() { CollisionObject.DefaultLayer };

    public float RestTime => restTime;

    public bool HasCollisionLayer(string layer) => collisionLayers.Contains(layer);
}
