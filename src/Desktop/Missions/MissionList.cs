using Drivetown.Content;
using Drivetown.Engine;

namespace Drivetown.Desktop.Missions;

/// <summary><c>--list-missions</c>: the names <c>--mission</c> takes, in play order, one a line.</summary>
internal static class MissionList
{
    public static int Print(TextWriter output)
    {
        // A world of its own with settings in memory: listing touches no data folder and no window.
        var assets = GameContent.Register(new World());
        foreach (var name in MissionChoice.Names(assets.Missions)) output.WriteLine(name);
        return ExitCodes.Ok;
    }
}
