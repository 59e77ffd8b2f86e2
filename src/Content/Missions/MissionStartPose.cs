using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Missions;

/// <summary>
/// Puts the player's car on the mission's mark, at rest and in the player's hands, as the mission
/// is made: before any level records where the car is.
/// </summary>
public sealed class MissionStartPose : Component
{
    public Vector3 position;

    /// <summary>Degrees clockwise from north (+Z).</summary>
    public float heading;

    public Quaternion Rotation => Rotations.FromEuler(0f, heading, 0f);

    protected override void OnActivated()
    {
        if (VehicleRegistry.Of(World).PlayerVehicle is not { } car) return;
        car.Transport(position, Rotation);
        // In the player's hands, with nothing held over from before the jump.
        car.canControl = true;
        car.GetComponent<PlayerVehicleInput>()?.LetGo();
    }
}
