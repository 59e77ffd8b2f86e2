using System.Numerics;
using Drivetown.Platform.Navigation;

namespace Drivetown.Content.City;

/// <summary>
/// What a city is made of before it is built: its street grid, which block is the open plaza
/// with the ramp, and the seed that picks buildings and parks, so the same plan is the same city.
/// </summary>
public sealed class CityPlan
{
    public StreetGrid grid = new();

    /// <summary>The block (counted from the west and from the south) left open as a plaza; -1 for none.</summary>
    public int plazaBlockX = -1;
    public int plazaBlockZ = -1;

    public int seed = 1;

    /// <summary>Share of the blocks that are parks rather than buildings.</summary>
    public float parkShare = 0.15f;

    /// <summary>Buildings near the centre grow up to this tall; the outskirts stay lower.</summary>
    public float tallestBuilding = 48f;

    public float sidewalkHeight = 0.15f;

    /// <summary>Grass between the outer sidewalk and the barrier round the town.</summary>
    public float outskirtWidth = 40f;

    /// <summary>The streets' speed limits.</summary>
    public StreetLimits limits = new();

    /// <summary>Street lamps glow (at dusk and at night).</summary>
    public bool lampsLit;

    /// <summary>Stretches (from x, to x) of the grass south of town kept free of trees, for obstacle courses.</summary>
    public (float From, float To)[] southClearings = [];

    /// <summary>The town the free drive and the missions are played in: about 420 m square around the origin.</summary>
    public static CityPlan Drivetown() => new()
    {
        grid = new StreetGrid
        {
            xStreets = [-210f, -140f, -70f, 0f, 70f, 140f, 210f],
            zStreets = [-210f, -145f, -80f, -20f, 40f, 100f, 160f, 210f],
            lanesPerDirection = 2,
            laneWidth = 3.5f,
            sidewalkWidth = 3f,
        },
        plazaBlockX = 3,
        plazaBlockZ = 3,
        seed = 7,
        southClearings = [(-262f, 262f)],
        limits = new StreetLimits
        {
            avenueZStreets = [-20f],
            oldTownMin = new Vector2(-70f, 40f),
            oldTownMax = new Vector2(70f, 160f),
        },
    };
}
