namespace Drivetown.Platform.Navigation;

/// <summary>
/// A city laid out on a grid: streets running north-south at the given X positions and east-west
/// at the given Z positions, each crossing all the others. Traffic keeps to the right.
/// </summary>
public sealed class StreetGrid
{
    /// <summary>X of each street that runs along Z, in ascending order.</summary>
    public float[] xStreets = [];

    /// <summary>Z of each street that runs along X, in ascending order.</summary>
    public float[] zStreets = [];

    public int lanesPerDirection = 2;
    public float laneWidth = 3.5f;
    public float sidewalkWidth = 3f;

    /// <summary>Height of the road surface.</summary>
    public float roadHeight;

    /// <summary>Kerb to kerb.</summary>
    public float RoadWidth => 2f * lanesPerDirection * laneWidth;

    public float MinX => xStreets.Length > 0 ? xStreets[0] : 0f;
    public float MaxX => xStreets.Length > 0 ? xStreets[^1] : 0f;
    public float MinZ => zStreets.Length > 0 ? zStreets[0] : 0f;
    public float MaxZ => zStreets.Length > 0 ? zStreets[^1] : 0f;
}
