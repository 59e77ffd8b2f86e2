/*
 * Checks rules of the rendering data that need no drawing: which renderer owns a material, when a
 * material counts as transparent, how mesh bounds are merged and which camera is the main one. The
 * tests that need objects create them in one world per test, since xUnit builds a new class
 * instance for each.
 */
using System.Numerics;
using Drivetown.Engine.Rendering;

namespace Drivetown.Engine.Tests.Rendering;

public class RenderingModelTests
{
    private readonly World world = new();

    [Fact]
    public void Reading_materials_gives_the_renderer_its_own_named_copies_and_leaves_the_shared_one_alone()
    {
        var paint = new Material("Paint", Color.Red, smoothness: 0.7f);
        var a = world.CreateObject("a").AddComponent<MeshRenderer>();
        var b = world.CreateObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterials = [paint];
        b.sharedMaterials = [paint];

        // Reading Material puts a private copy in this renderer's slot, which is why
        // SharedMaterial returns the same copy below. The other renderer still holds paint.
        var own = a.Material;
        own.Color = Color.Blue;
        own.SetFloat(Material.SmoothnessProperty, 0.1f);

        Assert.Equal("Paint (Instance)", own.Name);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, paint.Color);
        Assert.Equal(0.7f, paint.Smoothness);
        Assert.Same(paint, b.SharedMaterial);
        Assert.Equal(0.1f, own.Smoothness);
    }

    [Fact]
    public void Transparency_follows_the_main_colours_alpha()
    {
        var glass = new Material("Glass", Color.White.WithAlpha(0.4f));
        Assert.True(glass.IsTransparent);
        glass.Color = Color.White;
        Assert.False(glass.IsTransparent);
    }

    [Fact]
    public void Composite_mesh_bounds_cover_every_part()
    {
        var car = new Mesh("Car",
            Mesh.Part(Primitive.Box, new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4)),
            Mesh.Part(Primitive.Box, new Vector3(0, 1.25f, -0.5f), new Vector3(1.6f, 0.5f, 2)),
            Mesh.Part(Primitive.Cylinder, new Vector3(1.1f, 0.35f, 1.3f), new Vector3(0.7f, 0.3f, 0.7f), Rotations.FromEuler(0, 0, 90), 1));

        var b = car.Bounds;
        // The lower box spans 0 to 1 in Y and the upper one ends at 1.25 + 0.25 = 1.5. In X the
        // cylinder reaches furthest: turned 90 degrees, its 0.3 height lies along X, giving 1.1 +
        // 0.15 = 1.25.
        Assert.Equal(0f, b.Min.Y, 3);
        Assert.Equal(1.5f, b.Max.Y, 3);
        Assert.Equal(-2f, b.Min.Z, 3);
        Assert.Equal(2f, b.Max.Z, 3);
        Assert.Equal(1.25f, b.Max.X, 3);
        Assert.Equal(new Vector3(0, 0, 0), Mesh.Plane.Bounds.Size with { X = 0, Z = 0 });
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_before_any_other()
    {
        var plain = world.CreateObject("plain").AddComponent<Camera>();
        // With the depth raised, the test shows that the tag outranks depth.
        plain.depth = 5;
        Assert.Same(plain, Camera.Main(world));
        var tagged = world.CreateObject("tagged");
        tagged.Tag = Camera.MainCameraTag;
        var main = tagged.AddComponent<Camera>();
        Assert.Same(main, Camera.Main(world));
        // An inactive tagged camera is passed over, so the untagged one is main again.
        tagged.SetActive(false);
        Assert.Same(plain, Camera.Main(world));
    }
}
