using System.Numerics;
using Drivetown.Desktop.Scene;

namespace Drivetown.Desktop.Tests.Scene;

public class MergeOrderTests
{
    private static readonly Vector3 UnitMin = new(-0.5f);
    private static readonly Vector3 UnitMax = new(0.5f);

    [Fact]
    public void A_placed_box_is_bounded_by_its_turned_and_moved_corners()
    {
        // A 10 m by 2 m slab turned a quarter round the vertical: its long side now runs along X.
        var place = Matrix4x4.CreateScale(2f, 0.02f, 10f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 0.01f, -3f);
        var (min, max) = MeshBaker.Bounds(UnitMin, UnitMax, place);
        AssertClose(new Vector3(0f, 0f, -4f), min);
        AssertClose(new Vector3(10f, 0.02f, -2f), max);
    }

    [Fact]
    public void What_sits_on_a_surface_goes_in_before_the_surface()
    {
        // Added the way a town is built: the ground first, then a street on it, a lane mark on that, and a second mark of the same size.
        (string Name, Matrix4x4 Place)[] parts =
        [
            ("ground", Matrix4x4.CreateScale(800f, 0.02f, 800f)),
            ("street", Matrix4x4.CreateScale(12f, 0.01f, 70f) * Matrix4x4.CreateTranslation(0f, 0.02f, 0f)),
            ("first mark", Matrix4x4.CreateScale(0.15f, 0.02f, 3f) * Matrix4x4.CreateTranslation(0f, 0.04f, 5f)),
            ("second mark", Matrix4x4.CreateScale(0.15f, 0.02f, 3f) * Matrix4x4.CreateTranslation(0f, 0.04f, -5f)),
        ];
        var order = Enumerable.Range(0, parts.Length).ToList();
        float Size(int i)
        {
            var (min, max) = MeshBaker.Bounds(UnitMin, UnitMax, parts[i].Place);
            return Vector3.Distance(min, max);
        }
        order.Sort((a, b) => MeshBaker.SmallestFirst(Size(a), a, Size(b), b));
        Assert.Equal(["first mark", "second mark", "street", "ground"], order.Select(i => parts[i].Name));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
