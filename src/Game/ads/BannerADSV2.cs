using Drivetown.Engine.Objects;
using Drivetown.Platform.Ads;

/// <summary>
/// A banner of its own, talking to the ads service directly: created and loaded when activated,
/// destroyed when deactivated. The service shows a loaded banner unless told otherwise.
/// </summary>
public sealed class BannerADSV2 : Component
{
    public static BannerADSV2? instance;

    public string bannerID = "";
    public AdPosition position = AdPosition.Top;
    public bool singleton;
    public bool fullWidthBanner;
    public AdBanner? reklamObjesi;

    /// <summary>The ads service the banner comes from.</summary>
    public AdsService service = null!;

    protected override void OnCreated()
    {
        if (singleton) LastingInstance.Claim(ref instance, this);
    }

    protected override void OnActivated()
    {
        service.Initialize(static () => { });
        if (string.IsNullOrEmpty(bannerID)) bannerID = ReklamScript.FallbackBannerId;
        reklamObjesi = service.CreateBanner(bannerID, fullWidthBanner ? AdSize.SmartBanner : AdSize.Banner, position);
        reklamObjesi.LoadAd(new AdRequest.Builder().Build());
    }

    protected override void OnDeactivated()
    {
        reklamObjesi?.Destroy();
        reklamObjesi = null;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;
}
