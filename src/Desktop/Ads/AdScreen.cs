using Drivetown.Content.Authoring;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Ads;

namespace Drivetown.Desktop.Ads;

/// <summary>
/// Shows the simulated service's ads over the whole interface, on a canvas above every other and
/// kept across scene loads: its shown banners as strips, and an interstitial or rewarded video as a
/// full-screen house ad that a click on its button, or Escape (<see cref="AdInputGate"/>), closes.
/// </summary>
internal sealed class AdScreen : Component
{
    public const int SortOrder = 200;
    public const string ObjectName = "Ads on screen";
    private const int MostBanners = 3;

    public AdsService service = null!;

    private readonly BannerStrip[] strips = new BannerStrip[MostBanners];
    private FullScreenAdView view = null!;

    public static AdScreen Build(World world, AdsService service)
    {
        return world.Build(() =>
        {
            var (root, _) = Ui.Canvas(world, ObjectName, SortOrder);
            Ui.Stretch(root);
            var screen = root.AddComponent<AdScreen>();
            screen.service = service;
            for (int i = 0; i < MostBanners; i++) screen.strips[i] = new BannerStrip(root.Transform, i);
            screen.view = new FullScreenAdView(root.Transform, () => service.ClosePresented());
            world.KeepAcrossSceneLoads(root);
            world.InterfaceStage = new AdInputGate(world.InterfaceStage, service, world.Input);
            return screen;
        });
    }

    protected override void OnUpdate()
    {
        var banners = service.Banners;
        int strip = 0;
        for (int i = 0; i < banners.Count && strip < strips.Length; i++)
        {
            if (banners[i].IsVisible) strips[strip++].Show(banners[i]);
        }
        for (; strip < strips.Length; strip++) strips[strip].Show(null);

        view.Show(service.Presenting, service.Now);
    }
}
