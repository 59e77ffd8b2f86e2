using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

/// <summary>
/// Shows a car's interior (dashboard, steering wheel, seats) only from the driver's seat, and the
/// outside parts that would block that view only from outside. It follows the player's camera,
/// whichever car it sits on. The switch happens late in the frame, so a view changed during the
/// frame is drawn right.
/// </summary>
public sealed class VehicleBodyObjects : Component
{
    public SceneObject[] interiorObjects = [];
    public SceneObject[] exteriorObjects = [];

    private bool interiorMode;
    private bool exteriorMode = true;

    public bool InteriorMode => interiorMode;

    public bool ExteriorMode => exteriorMode;

    protected override void OnLateUpdate()
    {
        interiorMode = VehicleRegistry.Of(World).PlayerCamera?.IsFirstPerson ?? false;
        exteriorMode = !interiorMode;
        SetAllActive(interiorObjects, interiorMode);
        SetAllActive(exteriorObjects, exteriorMode);
    }

    private static void SetAllActive(SceneObject[] objects, bool active)
    {
        foreach (var obj in objects)
            if (obj.Alive() is { } o && o.ActiveSelf != active) o.SetActive(active);
    }
}
