using System.Numerics;
using System.Runtime.CompilerServices;

namespace Drivetown.Engine.Physics;

/// <summary>One point of a touch: where, and how deep (negative: a gap still to close).</summary>
internal struct ManifoldPoint
{
    public Vector3 Position;
    public float Depth;
}

[InlineArray(Manifold.MaxPoints)]
internal struct ManifoldPoints
{
    private ManifoldPoint element;
}

/// <summary>Up to four contact points between two shapes, sharing one normal that points from the first to the second.</summary>
internal struct Manifold
{
    public const int MaxPoints = 4;

    public Vector3 Normal;
    public int Count;
    public ManifoldPoints Points;

    public void Add(Vector3 position, float depth)
    {
        if (Count >= MaxPoints) return;
        Points[Count++] = new ManifoldPoint { Position = position, Depth = depth };
    }

    /// <summary>True when the shapes really overlap, not only lie within the contact margin.</summary>
    public readonly bool Touches
    {
        get
        {
            for (int i = 0; i < Count; i++)
                if (Points[i].Depth >= 0f) return true;
            return false;
        }
    }

    public readonly int Deepest
    {
        get
        {
            int best = 0;
            for (int i = 1; i < Count; i++)
                if (Points[i].Depth > Points[best].Depth) best = i;
            return best;
        }
    }

    public void Flip() => Normal = -Normal;
}
