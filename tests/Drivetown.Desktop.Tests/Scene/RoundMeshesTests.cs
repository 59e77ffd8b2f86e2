/*
 * Checks the sphere and cylinder meshes, at a fine and a coarse subdivision, from their position
 * and index arrays alone. Each theory takes a name from Shapes, has Make build the mesh, and walks
 * the indices three at a time. One test looks at each triangle by itself, for its area and
 * winding; the other looks at how triangles join and how far the whole reaches. The middle from
 * Make serves both, because the sphere is centred on the origin while the cylinder stands on y =
 * 0.
 */
using System.Numerics;
using Drivetown.Desktop.Scene;

namespace Drivetown.Desktop.Tests.Scene;

public class RoundMeshesTests
{
    /// <summary>
    /// Make's last arm catches every other name, so a name added here without an arm of its own
    /// would be tested as the coarse cylinder.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "sphere", "coarse sphere", "cylinder", "coarse cylinder" };

    // Each shape as the renderer makes it, its middle, and how many corners it shares out.
    private static (RoundMeshes.Shape Shape, Vector3 Middle, int Corners) Make(string what) => what switch
    {
        "sphere" => (RoundMeshes.SphereShape(0.5f, 16, 24), Vector3.Zero, 17 * 25),
        "coarse sphere" => (RoundMeshes.SphereShape(0.5f, 10, 16), Vector3.Zero, 11 * 17),
        "cylinder" => (RoundMeshes.CylinderShape(0.5f, 1f, 32), new Vector3(0f, 0.5f, 0f), 2 * 33 + 2 * 34),
        _ => (RoundMeshes.CylinderShape(0.5f, 1f, 16), new Vector3(0f, 0.5f, 0f), 2 * 17 + 2 * 18),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outwards_and_has_an_area(string what)
    {
        // The expected count is one more than the divisions each way: 16 by 24 gives 17 * 25 = 425
        // corners for the fine sphere.
        var (shape, middle, corners) = Make(what);
        Assert.Equal(corners, shape.Positions.Length);
        Assert.Equal(0, shape.Indices.Length % 3);
        for (int t = 0; t < shape.Indices.Length; t += 3)
        {
            var a = shape.Positions[shape.Indices[t]];
            var b = shape.Positions[shape.Indices[t + 1]];
            var c = shape.Positions[shape.Indices[t + 2]];
            // Raylib draws the faces whose corners run anticlockwise seen from outside.
            var face = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area, so a sliver collapsed at a pole
            // would fail here.
            Assert.True(face.Length() > 1e-6f, $"{what}: triangle {t / 3} has no area");
            // Comparing with the direction from the middle works because both shapes are convex:
            // the middle lies behind every face.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - middle) > 0f, $"{what}: triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_surface_is_closed_and_fills_the_unit_size(string what)
    {
        var (shape, middle, _) = Make(what);
        // Closed: every edge is walked once each way by the two triangles beside it (corners in the same place count as one).
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < shape.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                // Corners are matched by place, not by index, since a seam repeats positions under
                // different indices and its edges would otherwise find no neighbour.
                var from = Round(shape.Positions[shape.Indices[t + k]]);
                var to = Round(shape.Positions[shape.Indices[t + (k + 1) % 3]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        foreach (var ((from, to), count) in edges)
        {
            // A count of two means a doubled or flipped triangle; a missing reverse edge means a
            // hole.
            Assert.True(count == 1, $"{what}: edge {from}→{to} walked {count} times");
            Assert.True(edges.ContainsKey((to, from)), $"{what}: edge {from}→{to} has no neighbour");
        }

        var min = shape.Positions.Aggregate(Vector3.Min);
        var max = shape.Positions.Aggregate(Vector3.Max);
        Assert.Equal(middle - new Vector3(0.5f), min, new Vector3Tolerance(1e-5f));
        Assert.Equal(middle + new Vector3(0.5f), max, new Vector3Tolerance(1e-5f));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that compare equal within the tolerance must hash alike, which one constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
