using Drivetown.Content;
using Drivetown.Engine;

namespace Drivetown.Desktop.Garage;

/// <summary><c>--list-vehicles</c>: the names <c>--vehicle</c> takes, in the garage's order, one a line.</summary>
internal static class VehicleList
{
    public static int Print(TextWriter output)
    {
        // A world of its own with settings in memory: listing touches no data folder and no window.
        var assets = GameContent.Register(new World());
        foreach (var name in VehicleChoice.Names(assets.Vehicles)) output.WriteLine(name);
        return ExitCodes.Ok;
    }
}
