/*
 * Turns a table of names and screens into registered scenes. Building one lays the sandbox ground
 * and the game services, then adds one object that carries both a PreviewLevel and a
 * ScreenPreview. The build only fills in their fields; the screen opens later, when ScreenPreview
 * runs OnBeforeFirstFrame. The money screen differs, as its widget is built here directly.
 */
using System.Numerics;
using Drivetown.Content.Development.Sandbox;
using Drivetown.Content.Screens;
using Drivetown.Content.Services;
using Drivetown.Engine;
using Drivetown.Engine.Interface;

namespace Drivetown.Content.Development.Previews;

/// <summary>Scenes that each open one interface screen over the test ground, for looking at them.</summary>
public static class PreviewScenes
{
    public static readonly (string Name, PreviewedScreen Screen)[] All =
    [
        ("preview-complete", PreviewedScreen.Complete),
        ("preview-continue", PreviewedScreen.ContinueOffer),
        ("preview-fail", PreviewedScreen.Fail),
        ("preview-loading", PreviewedScreen.Loading),
        ("preview-money", PreviewedScreen.Money),
    ];

    public static void Register(World world, GameAssets assets)
    {
        // The loop variables are new on each pass, so each lambda keeps its own screen until its
        // scene is built.
        foreach (var (name, screen) in All)
            world.Scenes.Register(name, w => Build(w, assets, screen));
    }

    private static void Build(World world, GameAssets assets, PreviewedScreen screen)
    {
        SandboxScene.Build(world);
        GameServices.Build(world, assets);
        var host = world.CreateObject("Preview");
        var level = host.AddComponent<PreviewLevel>();
        level.mission = new Tolvane.MissionSystem.MissionObject { Name = "Preview" };
        level.reward = 250;
        level.completeCanvas = assets.CompleteCanvas;
        level.failCanvas = assets.FailCanvas;
        level.nextMission = new Tolvane.MissionSystem.MissionObject { Name = "Preview next" };
        var preview = host.AddComponent<ScreenPreview>();
        preview.screen = screen;
        preview.level = level;
        preview.assets = assets;
        // ScreenPreview has no case for Money, so without this branch that scene would show only
        // the HUD.
        if (screen == PreviewedScreen.Money)
        {
            var (root, _) = Authoring.Ui.Canvas(world, "Money preview", sortOrder: 5);
            Authoring.Ui.Stretch(root);
            MoneyWidgets.Display(root.Transform, assets.PlayerMoney, Authoring.Ui.Centre, Vector2.Zero);
        }
    }
}
