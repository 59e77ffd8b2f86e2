/*
 * Checks the lookup between layer names and numbers, the bit masks built from them, and the
 * per-world table of layer pairs that ignore each other.
 */
using Drivetown.Engine.Physics;

namespace Drivetown.Engine.Tests.Physics;

public class LayersTests
{
    [Fact]
    public void Layer_names_and_numbers_map_both_ways_and_masks_hold_the_named_layers()
    {
        // Names are set through static methods and outlive the test, so the prefix keeps them
        // apart from names used elsewhere.
        Layers.SetName(21, "LayersTests.Road");
        Layers.SetName(22, "LayersTests.Vehicle");

        Assert.Equal("Default", Layers.LayerToName(0));
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(21, Layers.NameToLayer("LayersTests.Road"));
        Assert.Equal("LayersTests.Vehicle", Layers.LayerToName(22));
        // Lookup is case-sensitive, and an unknown name gives -1.
        Assert.Equal(-1, Layers.NameToLayer("layerstests.road"));
        Assert.Equal("", Layers.LayerToName(40));

        // The unknown name adds no bit, leaving bits 0 and 21.
        int mask = Layers.Mask("Default", "LayersTests.Road", "missing");
        Assert.Equal(1 | (1 << 21), mask);
        Assert.True(Layers.Contains(mask, 21));
        Assert.False(Layers.Contains(mask, 22));
        // Layer 31 occupies the sign bit, so its mask is negative.
        Assert.Equal(1 << 31, Layers.MaskOf(31));
    }

    [Fact]
    public void Ignoring_collisions_between_layers_works_both_ways_and_can_be_undone()
    {
        var physics = new World().Physics;
        physics.IgnoreLayerCollision(3, 7);

        Assert.True(physics.GetIgnoreLayerCollision(7, 3));
        Assert.False(physics.GetIgnoreLayerCollision(3, 3));

        physics.IgnoreLayerCollision(7, 3, ignore: false);
        Assert.False(physics.GetIgnoreLayerCollision(3, 7));
    }
}
