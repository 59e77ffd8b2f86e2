/*
 * Sends the player to the main menu through LoadingManager, but only when that scene is registered
 * in the world; otherwise the current scene stays loaded.
 */
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;

namespace Drivetown.Content.Screens;

/// <summary>Where the screens' "exit" buttons lead.</summary>
public static class Navigation
{
    public const string MainMenu = "MainMenu";

    public static void ToMainMenu(World world)
    {
        if (!world.Scenes.IsRegistered(MainMenu))
        {
            Log.Info("No main menu in this build; staying in the scene.");
            return;
        }
        LoadingManager.LoadScene(MainMenu);
    }
}
