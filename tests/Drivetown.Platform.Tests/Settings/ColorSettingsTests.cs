/*
 * Checks that colours kept as JSON text in a settings store come back unchanged, and what the
 * reader gives when there is nothing, or nothing usable, under the key. xUnit makes a new instance
 * for each case, so every case starts with its own empty store.
 */
using Drivetown.Engine;
using Drivetown.Engine.Settings;
using Drivetown.Platform.Settings;

namespace Drivetown.Platform.Tests.Settings;

public class ColorSettingsTests
{
    private readonly MemorySettingsStore store = new();

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.1f, 0.2f, 0.3f, 0.75f)]
    [InlineData(0.123456789f, 1e-7f, 0.999999f, 0.5f)]
    public void A_colour_reads_back_exactly_as_written_from_json_with_members_r_g_b_a(float r, float g, float b, float a)
    {
        var color = new Color(r, g, b, a);
        store.SetColor("paint", color);

        Assert.Matches("^\\{\"r\":[^,]+,\"g\":[^,]+,\"b\":[^,]+,\"a\":[^,]+\\}$", store.GetString("paint"));
        // Red is none of the colours written, so falling back to the default would fail the exact
        // comparison.
        Assert.True(store.TryGetColor("paint", Color.Red, out var read));
        Assert.Equal(color, read);
    }

    [Fact]
    public void Nothing_stored_gives_the_default_and_counts_as_read()
    {
        Assert.True(store.TryGetColor("paint", Color.Blue, out var read));
        Assert.Equal(Color.Blue, read);
    }

    /// <summary>
    /// False tells broken text from a missing key, which reads as true; both hand out the default.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("red")]
    [InlineData("{\"r\":1,\"g\":1,\"b\":1}")]
    [InlineData("{\"r\":\"x\",\"g\":1,\"b\":1,\"a\":1}")]
    public void A_text_that_is_not_a_whole_colour_is_not_read(string text)
    {
        store.SetString("paint", text);
        Assert.False(store.TryGetColor("paint", Color.Blue, out var read));
        Assert.Equal(Color.Blue, read);
    }
}
