namespace Drivetown.Engine.Physics;

/// <summary>Two proxy ids, the lower first, naming one pair of colliders.</summary>
internal readonly record struct PairKey
{
    public PairKey(int a, int b)
    {
        Low = Math.Min(a, b);
        High = Math.Max(a, b);
    }

    public int Low { get; }
    public int High { get; }

    public bool Involves(int id) => Low == id || High == id;
}
