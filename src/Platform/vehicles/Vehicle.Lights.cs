/*
 * Stores the two beam switches and applies them to their lamp objects, while the brake lights keep
 * no switch and follow the pedals passed in.
 */
using Drivetown.Engine.Objects;

namespace Drivetown.Platform.Vehicles;

// Head lamps and brake lights: objects switched on and off.
public sealed partial class Vehicle
{
    public SceneObject[] lowBeamLights = [];
    public SceneObject[] highBeamLights = [];
    public SceneObject[] brakeLights = [];

    private bool lowBeam;
    private bool highBeam;

    public bool LowBeam
    {
        get => lowBeam;
        set
        {
            lowBeam = value;
            SetAllActive(lowBeamLights, value);
        }
    }

    public bool HighBeam
    {
        get => highBeam;
        set
        {
            highBeam = value;
            SetAllActive(highBeamLights, value);
        }
    }

    /// <summary>
    /// Reapplies the stored switches, because assigning a lamp array does not itself switch its
    /// objects.
    /// </summary>
    private void ShowLights()
    {
        SetAllActive(lowBeamLights, lowBeam);
        SetAllActive(highBeamLights, highBeam);
        SetAllActive(brakeLights, false);
    }

    /// <summary>
    /// Both limits are strict: brake 0.05 with handbrake 0.5 stays dark, brake 0.06 alone lights
    /// up.
    /// </summary>
    private void ShowBrakeLights(in Pedals pedals) => SetAllActive(brakeLights, pedals.Brake > 0.05f || pedals.Handbrake > 0.5f);

    private static void SetAllActive(SceneObject[] objects, bool active)
    {
        foreach (var obj in objects)
            if (obj.Alive() is { } o) o.SetActive(active);
    }
}
