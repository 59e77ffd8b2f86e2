using Drivetown.Engine.Objects;

namespace Tolvane.ParkingTool;

/// <summary>
/// A parking bay: a parkable object is parked in it exactly while every one of its detectors
/// detects it. The detectors are those active on this object and below when the area is activated.
/// </summary>
[TrackActive]
public sealed class ParkingArea : Component
{
    private ParkingDetector[]? detectors;
    private readonly ActionOfParkableObject updateParkingObject;
    private readonly List<ParkingDetector> found = new();

    public ParkingArea() => updateParkingObject = UpdateParkingObject;

    /// <summary>The detectors found at the last activation; empty before the first.</summary>
    public IReadOnlyList<ParkingDetector> Detectors => detectors ?? [];

    /// <summary>False while the area has never been activated; true for an area without detectors.</summary>
    public bool IsObjectParked(ParkableObject parkableObject)
    {
        if (detectors is null) return false;
        for (int i = 0; i < detectors.Length; i++)
        {
            if (!detectors[i].IsDetectedObject(parkableObject)) return false;
        }
        return true;
    }

    protected override void OnActivated()
    {
        found.Clear();
        SceneObject.GetComponentsInChildren(found);
        // A switched-off detector never sees the car, so counting it would keep the bay from finishing.
        found.RemoveAll(detector => !detector.Enabled);
        detectors = found.ToArray();
        found.Clear();
        for (int i = 0; i < detectors.Length; i++)
        {
            detectors[i].OnDetectStart += updateParkingObject;
            detectors[i].OnDetectFinish += updateParkingObject;
        }
    }

    protected override void OnDeactivated()
    {
        if (detectors is null) return;
        for (int i = 0; i < detectors.Length; i++)
        {
            detectors[i].OnDetectStart -= updateParkingObject;
            detectors[i].OnDetectFinish -= updateParkingObject;
        }
    }

    private void UpdateParkingObject(ParkableObject parkableObject) => parkableObject.SetParkingState(IsObjectParked(parkableObject));
}
