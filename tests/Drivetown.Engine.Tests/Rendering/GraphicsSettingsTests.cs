/*
 * Checks how graphics choices are read back from a settings store, using a fresh in-memory store
 * in each test. Quality and multisampling are stored values, while the edge filter is derived from
 * them: it is on only for high quality without multisampling. A caller may suggest a quality,
 * which counts until a known one is stored.
 */
using Drivetown.Engine.Rendering;
using Drivetown.Engine.Settings;

namespace Drivetown.Engine.Tests.Rendering;

public class GraphicsSettingsTests
{
    [Fact]
    public void A_fresh_store_draws_high_quality_through_the_edge_filter_without_multisampling()
    {
        var store = new MemorySettingsStore();

        Assert.Equal(GraphicsQuality.High, GraphicsSettings.Quality(store));
        Assert.False(GraphicsSettings.Multisampling(store));
        Assert.True(GraphicsSettings.EdgeFilter(store));
    }

    [Theory]
    [InlineData(GraphicsQuality.High, false, true)]
    [InlineData(GraphicsQuality.High, true, false)]
    [InlineData(GraphicsQuality.Low, false, false)]
    [InlineData(GraphicsQuality.Low, true, false)]
    public void The_edge_filter_is_for_high_quality_without_multisampling(GraphicsQuality quality, bool multisampling, bool filtered)
    {
        var store = new MemorySettingsStore();
        GraphicsSettings.SetQuality(store, quality);
        GraphicsSettings.SetMultisampling(store, multisampling);

        Assert.Equal((quality, multisampling, filtered), (GraphicsSettings.Quality(store), GraphicsSettings.Multisampling(store), GraphicsSettings.EdgeFilter(store)));
    }

    [Theory]
    [InlineData(7, GraphicsQuality.High)]
    [InlineData(-1, GraphicsQuality.Low)]
    public void Until_a_known_quality_is_stored_the_suggested_one_holds(int stored, GraphicsQuality suggested)
    {
        var store = new MemorySettingsStore();
        Assert.Equal(suggested, GraphicsSettings.Quality(store, suggested));
        // Multisampling is unset here, so the suggestion alone decides: High turns the filter on,
        // Low turns it off.
        Assert.Equal(suggested == GraphicsQuality.High, GraphicsSettings.EdgeFilter(store, suggested));

        // Writing the raw key gets past SetQuality. Neither 7 nor -1 is a known quality, so
        // reading has to fall back to the suggestion.
        store.SetInt(GraphicsSettings.QualityKey, stored);
        Assert.Equal(suggested, GraphicsSettings.Quality(store, suggested));

        GraphicsSettings.SetQuality(store, GraphicsQuality.High);
        Assert.Equal(GraphicsQuality.High, GraphicsSettings.Quality(store, GraphicsQuality.Low));
    }
}
