/*
 * Checks which spheres a fixed camera's frustum lets through, and that the bounding radius of a
 * placed unit shape is large enough. The theory moves one sphere past each side of the view, while
 * the fact tests the radius against a scaled, turned and moved box. The two belong together: a
 * radius that is too small would let a sphere test drop a shape whose corner is still in view.
 */
using System.Numerics;
using Drivetown.Desktop.Scene;

namespace Drivetown.Desktop.Tests.Scene;

public class ViewFrustumTests
{
    // A camera at the origin looking along +Z, 60° high, 16:9, seeing from 0.1 m to 100 m: it sees about 45.8° to each side.
    private static readonly ViewFrustum View = ViewFrustum.Of(Vector3.Zero, new Vector3(0f, 0f, 1f), new Vector3(0f, 1f, 0f), 60f, 16f / 9f, 0.1f, 100f);

    [Theory]
    [InlineData("straight ahead", 0f, 0f, 10f, 0.5f, true)]
    [InlineData("behind the camera", 0f, 0f, -10f, 0.5f, false)]
    [InlineData("behind, but big enough to reach round it", 0f, 0f, -10f, 11f, true)]
    [InlineData("beyond the far plane", 0f, 0f, 120f, 5f, false)]
    [InlineData("reaching back over the far plane", 0f, 0f, 104f, 5f, true)]
    [InlineData("to the right, inside the wide side", 9f, 0f, 10f, 0.5f, true)]
    [InlineData("to the left, out past the side", -14f, 0f, 10f, 0.5f, false)]
    [InlineData("to the right, out past the side", 14f, 0f, 10f, 0.5f, false)]
    [InlineData("out past the side but touching it", -14f, 0f, 10f, 3f, true)]
    [InlineData("above the top", 0f, 8f, 10f, 0.5f, false)]
    [InlineData("below the bottom", 0f, -8f, 10f, 0.5f, false)]
    [InlineData("just under the top", 0f, 5.5f, 10f, 0.1f, true)]
    public void A_sphere_is_left_out_only_when_wholly_outside(string what, float x, float y, float z, float radius, bool seen)
    {
        // At z = 10 the view reaches 10 * tan 30° = 5.77 up and 10.26 sideways. A centre at x = 14
        // is about 2.6 from the slanted side plane, so radius 0.5 is out and radius 3 touches.
        Assert.True(View.Sees(new Vector3(x, y, z), radius) == seen, what);
    }

    [Fact]
    public void The_bound_of_a_placed_unit_shape_holds_its_corners()
    {
        // Row vectors take the leftmost matrix first: scale, then turn, then move. The unit shape
        // is centred on the origin, so the translation is its centre.
        var place = Matrix4x4.CreateScale(4f, 1f, 2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 1f, -2f);
        float radius = ViewFrustum.UnitBoundRadius(place);
        for (int corner = 0; corner < 8; corner++)
        {
            // Each bit of the number picks one axis's side: corner 5 (binary 101) is (0.5, -0.5,
            // 0.5).
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
            Assert.True(Vector3.Distance(Vector3.Transform(local, place), place.Translation) <= radius + 1e-4f, $"corner {corner}");
        }
    }
}
