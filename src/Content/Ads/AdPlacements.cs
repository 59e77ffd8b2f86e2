using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Ads;

/// <summary>
/// Where the game's ads go: the wrapper on the lasting services object, its banner on the menu, and
/// rewarded videos paying for the result screens' extras. Without ads the extras pay at once.
/// </summary>
public static class AdPlacements
{
    public const string MenuBannerName = "Menu banner";

    public static ReklamScript Wrapper(SceneObject services, AdsSetup ads)
    {
        var settings = ads.Settings;
        var wrapper = services.AddComponent<ReklamScript>();
        wrapper.service = ads.Service;
        wrapper.bannerKimligi = settings.BannerId;
        wrapper.interstitialKimligi = settings.InterstitialId;
        wrapper.rewardedVideoKimligi = settings.RewardedVideoId;
        wrapper.testModu = settings.TestMode;
        wrapper.testDeviceID = settings.TestDeviceId;
        wrapper.cocuklaraYonelikReklamGoster = settings.ChildDirected;
        wrapper.bannerPozisyonu = settings.BannerPosition;
        return wrapper;
    }

    /// <summary>The wrapper's banner for as long as the menu is open (a thin strip along the bottom edge, where the menu leaves room).</summary>
    public static void MenuBanner(Transform screen, AdsSetup? ads)
    {
        if (ads is null) return;
        var banner = screen.SceneObject.World.CreateObject(MenuBannerName, screen).AddComponent<BannerADS>();
        banner.showOnStart = true;
        banner.showOnActivate = true;
        banner.hideOnDeactivate = true;
        banner.hideWhenDestroyed = true;
    }

    /// <summary>
    /// The button pays <paramref name="reward"/> after a rewarded video watched to its end, and shows
    /// only while a video is ready; with an online-check address set, the video is asked for only
    /// once the check has answered. Without ads the button pays when clicked.
    /// </summary>
    public static void PayByVideo(SceneObject host, Button button, AdsSetup? ads, Action reward)
    {
        if (ads is null)
        {
            button.onClick.AddAuthoredListener(reward);
            return;
        }
        RewardedPlacement placement;
        if (string.IsNullOrWhiteSpace(ads.Settings.OnlineCheckAddress))
        {
            var plain = host.AddComponent<RewardedADS>();
            button.onClick.AddAuthoredListener(plain.ShowADS);
            placement = plain;
        }
        else
        {
            var checkedFirst = host.AddComponent<videoreklam>();
            checkedFirst.onlineCheckAddress = ads.Settings.OnlineCheckAddress;
            button.onClick.AddAuthoredListener(checkedFirst.ShowADS);
            placement = checkedFirst;
        }
        placement.visual = button.SceneObject;
        placement.OnRewarded.AddAuthoredListener(reward);
    }
}
