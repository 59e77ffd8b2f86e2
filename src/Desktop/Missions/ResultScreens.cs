using Drivetown.Engine;

namespace Drivetown.Desktop.Missions;

/// <summary>Whether the running level's result screen is up, as the level itself answers it.</summary>
internal static class ResultScreens
{
    public static bool CompleteUp(World world) => LevelManager.Running(world) is { IsCompleteShown: true };

    public static bool AnyUp(World world) => LevelManager.Running(world) is { IsResultShown: true };
}
