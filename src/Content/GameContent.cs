using Drivetown.Content.Ads;
using Drivetown.Content.Menu;
using Drivetown.Content.Play;
using Drivetown.Content.Development.Previews;
using Drivetown.Content.Development.Sandbox;
using Drivetown.Content.Development.Showcase;
using Drivetown.Engine;

namespace Drivetown.Content;

/// <summary>Everything authored for the game: registers its scenes with a world.</summary>
public static class GameContent
{
    public const string DefaultScene = MainMenuScene.Name;

    /// <summary>
    /// Whether a run that starts in <paramref name="scene"/> plays on the player's save. The
    /// development scenes (test ground, sandbox, showcase, previews) get a store in memory, so
    /// looking at a screen never pays a reward into, or changes anything in, the real save.
    /// </summary>
    public static bool UsesPlayerSave(string scene) => scene is MainMenuScene.Name or GameScene.Name;

    /// <summary>Registers every scene; the assets they share are returned for the host to read.</summary>
    public static GameAssets Register(World world, AdsSetup? ads = null)
    {
        var assets = new GameAssets { Ads = ads };
        world.Scenes.Register(MainMenuScene.Name, w => MainMenuScene.Build(w, assets));
        world.Scenes.Register(GameScene.Name, w => GameScene.Build(w, assets));
        world.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        world.Scenes.Register(FreeDriveScene.Name, FreeDriveScene.Build);
        world.Scenes.Register(FreeDriveScene.DuskName, FreeDriveScene.BuildDusk);
        world.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        PreviewScenes.Register(world, assets);
        return assets;
    }
}
