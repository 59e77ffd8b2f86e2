using Drivetown.Platform.Navigation;

namespace Drivetown.Platform.Tests.Navigation;

/// <summary>A small uneven street grid: four streets each way, blocks of 50 to 80 m, two lanes per direction.</summary>
internal static class TestCity
{
    public static StreetGrid Grid() => new()
    {
        xStreets = [-100f, -30f, 20f, 100f],
        zStreets = [-90f, -20f, 40f, 100f],
        lanesPerDirection = 2,
        laneWidth = 3.5f,
    };

    public static RoadGraph Graph() => RoadGraph.FromGrid(Grid());
}
