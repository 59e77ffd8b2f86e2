using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine;
using Drivetown.Engine.Audio;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Services;

/// <summary>
/// The object every scene carries that holds the game's lasting services: the money account, the
/// loading manager with its overlay, the music, the sound volumes and, when the run has ads, the ad wrapper. The first one kept
/// survives every scene load; the copies in later scenes remove themselves.
/// </summary>
public static class GameServices
{
    public const string ObjectName = "Game services";

    public static SceneObject Build(World world, GameAssets assets)
    {
        var root = world.CreateObject(ObjectName);
        root.AddComponent<Money>().moneyData = assets.PlayerMoney;
        root.AddComponent<SoundVolumes>();
        BuildMusic(root);

        if (assets.Ads is { } ads) Ads.AdPlacements.Wrapper(root, ads);

        var manager = root.AddComponent<LoadingManager>();
        var (overlay, _) = Ui.Canvas(world, "Loading overlay", sortOrder: 100);
        overlay.Transform.SetParent(root.Transform, keepWorldPose: false);
        Ui.Stretch(overlay);
        BuildOverlay(overlay.Transform, manager);
        manager.visual = overlay;
        overlay.SetActive(false);
        return root;
    }

    // Its own object, so a later scene's copy removes only itself and the first plays on.
    private static void BuildMusic(SceneObject root)
    {
        var music = root.World.CreateObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.clip = AudioClipLibrary.MusicLoop;
        source.loop = true;
        source.channel = AudioChannel.Music;
        music.AddComponent<MusicManager>().music = source;
    }

    private static void BuildOverlay(Transform overlay, LoadingManager manager)
    {
        var background = Ui.Box(overlay, "Background", Ui.Centre, Vector2.Zero, Vector2.Zero, Color.FromHex(0x0e1420));
        Ui.Stretch(background.SceneObject);
        Ui.Box(overlay, "Road stripe", Ui.Centre, new Vector2(0f, 40f), new Vector2(1920f, 6f), Theme.PanelEdge);
        Ui.Label(overlay, "Title", "DRIVETOWN", Ui.Centre, new Vector2(0f, -170f), new Vector2(1200f, 150f), 132f, Theme.Accent, bold: true);
        Ui.Label(overlay, "Tip", "Tip: a gentle handbrake tap turns a corner into a drift.", Ui.Centre, new Vector2(0f, -60f), new Vector2(1200f, 50f),
            Theme.BodySize, Theme.TextDim);

        var track = Ui.Box(overlay, "Bar track", Ui.Centre, new Vector2(0f, 150f), new Vector2(900f, 30f), Theme.PanelInset);
        var bar = Ui.Box(track.Transform, "Bar", Ui.Centre, Vector2.Zero, Vector2.Zero, Theme.Primary);
        Ui.Stretch(bar.SceneObject);
        bar.fillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0f;
        var percent = Ui.RichLabel(overlay, "Percent", "0%", Ui.Centre, new Vector2(0f, 215f), new Vector2(400f, 60f), Theme.HeadingSize, Theme.TextBright);
        percent.bold = true;
        manager.loadingBar = bar;
        manager.progressText = percent;
    }
}
