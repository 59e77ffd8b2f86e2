using Drivetown.Content.Previews;
using Drivetown.Content.Sandbox;
using Drivetown.Content.Showcase;
using Drivetown.Engine;

namespace Drivetown.Content;

/// <summary>Everything authored for the game: registers its scenes with a world.</summary>
public static class GameContent
{
    public const string DefaultScene = SandboxScene.Name;

    public static void Register(World world)
    {
        world.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        world.Scenes.Register(FreeDriveScene.Name, FreeDriveScene.Build);
        world.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        var assets = new GameAssets();
        PreviewScenes.Register(world, assets);
    }
}
