namespace Drivetown.Platform.Vehicles;

/// <summary>The player camera's views, in the order the camera key steps through them.</summary>
public enum VehicleCameraMode
{
    Chase,
    FarChase,
    FirstPerson,
    Top,
}
