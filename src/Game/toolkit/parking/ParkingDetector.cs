using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Game.Events;

namespace Tolvane.ParkingTool;

/// <summary>
/// One trigger volume of a bay. It keeps one entry per collider of a parkable object inside it, so
/// a vehicle with several colliders stays detected until the last of them has left.
/// </summary>
public sealed class ParkingDetector : Component, ITriggerHandler
{
    public ParkingDetectorData? detectorData;

    public event ActionOfParkableObject? OnDetectStart;
    public event ActionOfParkableObject? OnDetectFinish;

    // Room for a car's colliders from the start, so the first to drive in allocates nothing.
    private readonly List<ParkableObject> detectedObjects = new(8);

    public bool IsDetectedObject(ParkableObject parkableObject) => detectedObjects.Contains(parkableObject);

    protected override void OnCreated() => this.IsSet(detectorData, consequence: "it detects nothing");

    // The physics world tells no exits to a volume that is switched off, and tells the enters again
    // when it comes back on; forgetting now keeps one entry per collider really inside.
    protected override void OnDeactivated() => detectedObjects.Clear();

    public void OnTriggerEnter(Collider other)
    {
        if (Allowed(other) is not { } parkable) return;
        detectedObjects.Add(parkable);
        OnDetectStart?.Invoke(parkable);
    }

    public void OnTriggerExit(Collider other)
    {
        if (Allowed(other) is not { } parkable) return;
        detectedObjects.Remove(parkable);
        OnDetectFinish?.Invoke(parkable);
    }

    /// <summary>The parkable object on the collider's own object (not its parents), if its layer is allowed.</summary>
    private ParkableObject? Allowed(Collider other)
    {
        if (other.SceneObject.GetComponent<ParkableObject>() is not { } parkable) return null;
        return detectorData is not null && detectorData.HasInteractionLayer(parkable.ParkingLayer) ? parkable : null;
    }
}
