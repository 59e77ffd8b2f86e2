using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Navigation;

namespace Drivetown.Content.City;

// The street surfaces and their speed limits: the slabs that carry them, the old town's setts, and
// a sign at the start of each street that is slower than the junction it leaves.
public sealed partial class CityBuilder
{
    // Each street between two intersections, and each intersection, is a slab of its own flush with
    // the floor, on the road layer, carrying its speed limit; the old town's are paved in setts.
    private void BuildRoads()
    {
        CityLayers.EnsureNamed();
        var roads = world.CreateObject("Roads", city.Root.Transform).Transform;
        float width = Grid.RoadWidth, half = width * 0.5f;
        var limits = plan.limits;
        var edges = city.Graph.Edges;
        for (int k = 0; k < edges.Count; k += 2)
        {
            var e = edges[k];
            float length = e.Length - width;
            if (length <= 0f) continue;
            bool alongX = MathF.Abs(e.Direction.X) > 0.5f;
            var size = alongX ? new Vector3(length, RoadThickness, width) : new Vector3(width, RoadThickness, length);
            int limit = limits.Of(e, Grid);
            RoadPiece(roads, $"Street {e.From.Id}-{e.To.Id}", e.CentrePoint(half + length * 0.5f), size, limit);
        }
        foreach (var node in city.Graph.Nodes)
            RoadPiece(roads, $"Intersection {node.Id}", node.Position, new Vector3(width, RoadThickness, width), limits.At(node, Grid));
        foreach (var street in edges) LimitSign(street);
    }

    private const float RoadThickness = 0.5f;
    private const float SettsHeight = 0.012f;

    private void RoadPiece(Transform parent, string name, Vector3 middle, Vector3 size, int limit)
    {
        var piece = world.CreateObject(name, parent);
        piece.Layer = CityLayers.Road;
        piece.Transform.Position = middle with { Y = Grid.roadHeight - RoadThickness * 0.5f };
        piece.AddComponent<BoxCollider>().size = size;
        piece.AddComponent<SpeedLimitArea>().speedLimit = limit;
        if (limit == plan.limits.oldTownLimit)
        {
            var top = middle with { Y = Grid.roadHeight + SettsHeight * 0.5f };
            Visual(Cell(top, MathF.Max(size.X, size.Z) * 0.5f), "Setts", top, size with { Y = SettsHeight }, CityPalette.Setts);
        }
    }

    private const float SignHeight = 2.3f;
    private const float SignDiameter = 0.75f;

    // On the kerb to the driver's right just past the junction, facing the drivers coming in.
    private void LimitSign(RoadEdge street)
    {
        int limit = plan.limits.Of(street, Grid);
        if (limit <= 0 || limit >= plan.limits.At(street.From, Grid)) return;
        var foot = street.CentrePoint(street.IntersectionHalfSize + 2.5f) + street.Right * (street.RoadWidth * 0.5f + 0.9f);
        foot.Y = plan.sidewalkHeight;
        var sign = Detail($"Speed limit {limit}", foot, 3f);
        sign.Transform.Rotation = Rotations.LookRotation(street.Direction, Axes.Up);
        sign.AddComponent<MeshFilter>().mesh = SignMesh;
        sign.AddComponent<MeshRenderer>().sharedMaterials = [CityPalette.LampPost, CityPalette.SignRed, CityPalette.SignWhite];

        var number = world.CreateObject("Limit", sign.Transform);
        number.Transform.LocalPosition = new Vector3(0f, SignHeight, -0.09f);
        var text = number.AddComponent<TextMesh>();
        text.text = limit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.characterSize = SignDiameter * 0.42f;
        text.color = Color.FromHex(0x1b1d22);
    }

    // A pole, a red disc and a white disc a little in front of it, facing back down the street.
    private static readonly Mesh SignMesh = new("Speed limit sign",
        Mesh.Part(Primitive.Cylinder, new Vector3(0f, SignHeight * 0.5f, 0f), new Vector3(0.07f, SignHeight, 0.07f), null, 0),
        Mesh.Part(Primitive.Cylinder, new Vector3(0f, SignHeight, -0.04f), new Vector3(SignDiameter, 0.03f, SignDiameter), Rotations.FromEuler(90f, 0f, 0f), 1),
        Mesh.Part(Primitive.Cylinder, new Vector3(0f, SignHeight, -0.05f), new Vector3(SignDiameter * 0.74f, 0.03f, SignDiameter * 0.74f), Rotations.FromEuler(90f, 0f, 0f), 2));
}
