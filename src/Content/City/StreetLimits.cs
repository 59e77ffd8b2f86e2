using System.Numerics;
using Drivetown.Platform.Navigation;

namespace Drivetown.Content.City;

/// <summary>
/// Which street of a town has which speed limit, in a way a driver can read from the map: the
/// ring road round the edge of town and the named avenues are fast, the old town's lanes round
/// the plaza are slow (and paved differently), every other street is ordinary. An intersection
/// takes the highest limit of the streets that meet there, so a driver along the avenue keeps its
/// limit through the junctions and a side street's limit begins where the side street does.
/// </summary>
public sealed class StreetLimits
{
    public int avenueLimit = 70;
    public int streetLimit = 50;
    public int oldTownLimit = 30;

    /// <summary>East–west streets (their z) that are avenues, besides the ring road.</summary>
    public float[] avenueZStreets = [];

    /// <summary>North–south streets (their x) that are avenues, besides the ring road.</summary>
    public float[] avenueXStreets = [];

    /// <summary>The old town: every street lying wholly inside this rectangle of x and z, edges included.</summary>
    public Vector2 oldTownMin = new(float.NaN);
    public Vector2 oldTownMax = new(float.NaN);

    /// <summary>The limit of one street between two intersections.</summary>
    public int Of(RoadEdge street, StreetGrid grid)
    {
        Vector3 a = street.From.Position, b = street.To.Position;
        bool alongX = MathF.Abs(a.Z - b.Z) < 0.01f;
        if (alongX ? IsAvenue(a.Z, grid.MinZ, grid.MaxZ, avenueZStreets) : IsAvenue(a.X, grid.MinX, grid.MaxX, avenueXStreets))
            return avenueLimit;
        if (InOldTown(a) && InOldTown(b)) return oldTownLimit;
        return streetLimit;
    }

    /// <summary>The limit on an intersection: the highest of its streets'.</summary>
    public int At(RoadNode node, StreetGrid grid)
    {
        int limit = 0;
        foreach (var street in node.Outgoing) limit = Math.Max(limit, Of(street, grid));
        return limit;
    }

    private bool InOldTown(Vector3 p)
        => p.X >= oldTownMin.X && p.X <= oldTownMax.X && p.Z >= oldTownMin.Y && p.Z <= oldTownMax.Y;

    private static bool IsAvenue(float line, float rimLow, float rimHigh, float[] avenues)
    {
        if (MathF.Abs(line - rimLow) < 0.01f || MathF.Abs(line - rimHigh) < 0.01f) return true;
        foreach (float avenue in avenues)
            if (MathF.Abs(line - avenue) < 0.01f) return true;
        return false;
    }
}
