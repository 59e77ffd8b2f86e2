/*
 * Checks where the game keeps its data and what its files are called. Choose works only from its
 * arguments, so the rules for each platform can be tested on any machine without touching the
 * disk. Resolve is tested with a real temporary folder, because it also creates the directory.
 */
using Drivetown.Engine.Settings;
using Host = Drivetown.Engine.Settings.DataFolder.Host;

namespace Drivetown.Engine.Tests.Settings;

public sealed class DataFolderTests
{
    private const string Home = "/home/ayse";
    private const string LocalAppData = "/appdata/local";

    /// <summary>
    /// XDG counts only on Linux and only as an absolute path: null, empty and relative values lead
    /// to the folder under home.
    /// </summary>
    [Theory]
    [InlineData("Linux", "/data/xdg", "/data/xdg/Drivetown")]
    [InlineData("Linux", null, Home + "/.local/share/Drivetown")]
    [InlineData("Linux", "", Home + "/.local/share/Drivetown")]
    [InlineData("Linux", "relative/xdg", Home + "/.local/share/Drivetown")]
    [InlineData("MacOS", "/data/xdg", Home + "/Library/Application Support/Drivetown")]
    [InlineData("Other", "/data/xdg", LocalAppData + "/Drivetown")]
    public void Without_an_override_the_platform_folder_is_used(string hostName, string? xdg, string expected)
    {
        var host = Enum.Parse<Host>(hostName);
        // GetFullPath gives the expected text the form of the machine running the test, such as a
        // drive letter and backslashes on Windows.
        Assert.Equal(Path.GetFullPath(expected), DataFolder.Choose(null, host, xdg, Home, LocalAppData));
        Assert.Equal(Path.GetFullPath(expected), DataFolder.Choose("  ", host, xdg, Home, LocalAppData));
    }

    [Theory]
    [InlineData("Linux")]
    [InlineData("MacOS")]
    [InlineData("Other")]
    public void An_override_wins_everywhere_and_is_made_absolute(string hostName)
    {
        var host = Enum.Parse<Host>(hostName);
        Assert.Equal(Path.GetFullPath("/tmp/custom"), DataFolder.Choose("/tmp/custom", host, "/data/xdg", Home, LocalAppData));
        // A relative override is resolved against the current directory.
        Assert.Equal(Path.GetFullPath("rel/dir"), DataFolder.Choose("rel/dir", host, "/data/xdg", Home, LocalAppData));
    }

    [Fact]
    public void Resolve_creates_the_override_folder_and_names_the_files_in_it()
    {
        using var dir = new TempFolder();
        var target = Path.Combine(dir.Path, "nested", "data");

        Assert.Equal(target, DataFolder.Resolve(target));
        Assert.True(Directory.Exists(target));
        // The names are spelled out, so a rename that would leave players' existing files unread
        // fails here.
        Assert.Equal(Path.Combine(target, "settings.json"), DataFolder.SettingsPath(target));
        Assert.Equal(Path.Combine(target, "drivetown.log"), DataFolder.LogPath(target));
    }
}
