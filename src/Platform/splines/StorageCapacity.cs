namespace Drivetown.Platform.Splines;

/// <summary>
/// How big to make storage that may be laid anew again and again (a follower's line, its speed
/// plan): twice what is needed and at least twice what it had, but never less than a floor that
/// fits a few streets' worth, so lines that vary in length from one time to the next soon stop
/// allocating altogether.
/// </summary>
internal static class StorageCapacity
{
    /// <summary>Control points of a few streets' lane line, with their turns.</summary>
    public const int LaneLinePoints = 40;

    /// <summary>Metres of a speed plan.</summary>
    public const int SpeedPlanMetres = 512;

    public static int For(int needed, int current, int floor) => Math.Max(Math.Max(needed, current) * 2, floor);
}
