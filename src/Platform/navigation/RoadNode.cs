using System.Numerics;

namespace Drivetown.Platform.Navigation;

/// <summary>An intersection of the road graph, at the crossing of two street centre lines.</summary>
public sealed class RoadNode
{
    private readonly List<RoadEdge> outgoing = new();

    internal RoadNode(int id, Vector3 position)
    {
        Id = id;
        Position = position;
    }

    public int Id { get; }

    public Vector3 Position { get; }

    /// <summary>The edges leaving this intersection.</summary>
    public IReadOnlyList<RoadEdge> Outgoing => outgoing;

    internal void AddOutgoing(RoadEdge edge) => outgoing.Add(edge);

    public override string ToString() => $"node {Id} at ({Position.X:0.#}, {Position.Z:0.#})";
}
