/*
 * Checks how TextureLibrary.Resolve turns a texture key into a file path, or into null when the
 * key is blank or the file is not there. A relative key is looked up under the content root and an
 * absolute one is used unchanged. The first two tests pass the existence check as a lambda and
 * need no real files; the last looks on disk beside the test binaries.
 */
using Drivetown.Desktop.Interface;

namespace Drivetown.Desktop.Tests.Interface;

public class TextureLibraryTests
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "content");
    private static readonly string Badge = Path.Combine(Root, "textures", "badge.png");
    private static readonly string Elsewhere = Path.Combine(Path.GetTempPath(), "elsewhere", "photo.png");

    [Theory]
    [InlineData("textures/badge.png", true)]
    [InlineData("textures/missing.png", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    public void Keys_name_files_under_the_content_folder(string? key, bool found)
    {
        // The lambda accepts Badge alone, so the path must match it character for character,
        // platform separators included.
        var path = TextureLibrary.Resolve(key, Root, p => p == Badge);

        Assert.Equal(found ? Badge : null, path);
    }

    [Fact]
    public void An_absolute_key_is_used_as_it_is()
    {
        Assert.Equal(Elsewhere, TextureLibrary.Resolve(Elsewhere, Root, p => p == Elsewhere));
        Assert.Null(TextureLibrary.Resolve(Elsewhere, Root, _ => false));
    }

    [Fact]
    public void The_textures_the_showcase_names_ship_with_the_game()
    {
        var root = Path.Combine(AppContext.BaseDirectory, TextureLibrary.ContentFolderName);
        foreach (var key in new[] { Content.Development.Showcase.ShowcasePanel.RingTexture, Content.Development.Showcase.ShowcasePanel.PostcardTexture })
            Assert.NotNull(TextureLibrary.Resolve(key, root, File.Exists));
    }
}
