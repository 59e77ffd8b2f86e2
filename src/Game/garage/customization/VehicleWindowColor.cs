/// <summary>The vehicle's window tint and, in the alpha, how see-through the windows are.</summary>
public sealed class VehicleWindowColor : MaterialColorBase
{
}
