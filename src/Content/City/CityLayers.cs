using Drivetown.Engine.Physics;

namespace Drivetown.Content.City;

/// <summary>The physics layer of the town's street surfaces, which carry the speed limits.</summary>
public static class CityLayers
{
    public const int Road = 9;

    public const string RoadName = "Road";

    /// <summary>What a speed-limit ray looks at: the streets alone, not the floor, kerbs or cars.</summary>
    public const int RoadMask = 1 << Road;

    public static void EnsureNamed()
    {
        if (Layers.LayerToName(Road).Length == 0) Layers.SetName(Road, RoadName);
    }
}
