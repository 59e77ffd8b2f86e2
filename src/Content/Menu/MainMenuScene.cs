using Drivetown.Content.Services;
using Drivetown.Engine;

namespace Drivetown.Content.Menu;

/// <summary>The main menu: the mission list and the play button.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(World world, GameAssets assets)
    {
        GameServices.Build(world, assets);
    }
}
