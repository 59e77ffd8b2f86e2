/// <summary>The vehicle's paint colour.</summary>
public sealed class VehicleBodyColor : MaterialColorBase
{
}
