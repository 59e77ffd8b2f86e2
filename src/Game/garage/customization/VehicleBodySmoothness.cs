/// <summary>How glossy the vehicle's paint is.</summary>
public sealed class VehicleBodySmoothness : MaterialSmoothnessBase
{
}
