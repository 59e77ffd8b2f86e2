/*
 * Serves static ad calls through one live instance, which holds the current banner, interstitial
 * and rewarded video. OnCreated claims that place, initializes the service, cleans the ids and
 * starts the three loads. Closing an interstitial or a rewarded video asks for the next one, while
 * a failed load empties the field and sets a retry time that OnUpdate polls. A show call for
 * either displays a loaded ad at once or starts a routine that waits for it. Without a live
 * instance the static calls do nothing and the readiness checks return false.
 */
using System.Collections;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Routines;
using Drivetown.Platform.Ads;

/// <summary>
/// The game's one ad wrapper, kept for the whole run: preloads a banner, an interstitial and a
/// rewarded video, asks for the next one as soon as one closes, retries a failed load 30 s later
/// and waits a little for an ad that is asked to show before it has loaded. Everything runs on real
/// time, so a paused game (time scale 0) still gets its ads.
/// </summary>
public sealed class ReklamScript : Component
{
    public delegate void RewardedVideoOdul(AdReward odul);

    public const string FallbackBannerId = "drivetown-test-banner";
    public const string FallbackInterstitialId = "drivetown-test-interstitial";
    public const string FallbackRewardedVideoId = "drivetown-test-rewarded-video";

    private const float RetryAfterFailureSeconds = 30f;
    /// <summary>
    /// Age at which a request that has not loaded is replaced by the next show call. For an
    /// interstitial requested at 100 s, a show call at 105 s keeps waiting on that request, while
    /// one at 110 s makes a new one.
    /// </summary>
    private const float InterstitialStaleAfterSeconds = 10f;
    private const float RewardedVideoStaleAfterSeconds = 30f;
    private const float InterstitialShowWaitSeconds = 2.5f;
    private const float RewardedVideoShowWaitSeconds = 10f;

    public static ReklamScript? instance;

    public string bannerKimligi = "";
    public string interstitialKimligi = "";
    public string rewardedVideoKimligi = "";
    public bool testModu;
    public string testDeviceID = "";
    public bool cocuklaraYonelikReklamGoster;
    public AdPosition bannerPozisyonu = AdPosition.Bottom;

    /// <summary>The ads service this wrapper talks to.</summary>
    public AdsService service = null!;

    private AdBanner? bannerReklam;
    private AdInterstitial? interstitialReklam;
    private AdRewardedVideo? rewardedVideoReklam;
    private float interstitialIstekTimeoutZamani;
    private float rewardedVideoIstekTimeoutZamani;
    /// <summary>
    /// Infinity means that no retry is due, since the clock never reaches it.
    /// </summary>
    private float bannerOtomatikYeniIstekZamani = float.PositiveInfinity;
    private float interstitialOtomatikYeniIstekZamani = float.PositiveInfinity;
    private float rewardedVideoOtomatikYeniIstekZamani = float.PositiveInfinity;
    private Routine? interstitialGosterRoutine;
    private Routine? rewardedVideoGosterRoutine;
    /// <summary>
    /// The reward callback of the latest show call; a further call replaces it and the reward event
    /// empties it.
    /// </summary>
    private RewardedVideoOdul? odulDelegate;

    public static void BannerReklamAl() => instance.Alive()?.BannerReklamYukle();

    public static void BannerGoster() => instance.Alive()?.ShowBanner();

    public static void BannerGizle() => instance.Alive()?.bannerReklam?.Hide();

    public static bool InterstitialHazirMi() => instance.Alive()?.interstitialReklam is { IsLoaded: true };

    public static void InterstitialReklamAl() => instance.Alive()?.InterstitialReklamYukle();

    public static void InsterstitialGoster() => instance.Alive()?.ShowInterstitial();

    public static bool RewardedReklamHazirMi() => instance.Alive()?.rewardedVideoReklam is { IsLoaded: true };

    public static void RewardedReklamAl() => instance.Alive()?.RewardedReklamYukle();

    public static void RewardedReklamGoster(RewardedVideoOdul odulFonksiyonu) => instance.Alive()?.ShowRewardedVideo(odulFonksiyonu);

    private float Now => World.Time.UnscaledTime;

    protected override void OnCreated()
    {
        if (instance.Alive() is null)
        {
            instance = this;
            World.KeepAcrossSceneLoads(SceneObject);
            service.Initialize(static () => { });
            // Trimmed before the first load, because the loaders take a length of zero as "no id
            // set" and an id of spaces must count as that too.
            bannerKimligi = Trimmed(bannerKimligi);
            interstitialKimligi = Trimmed(interstitialKimligi);
            rewardedVideoKimligi = Trimmed(rewardedVideoKimligi);
            testDeviceID = Trimmed(testDeviceID);
            BannerReklamYukle();
            InterstitialReklamYukle();
            RewardedReklamYukle();
        }
        else if (instance != this)
        {
            // Only the duplicate wrapper goes; what else its object carries stays.
            Destroy();
        }
    }

    protected override void OnUpdate()
    {
        float now = Now;
        if (now >= bannerOtomatikYeniIstekZamani)
        {
            // Cleared before the load, so that a failure raised during the load can set a new time
            // without it being overwritten.
            bannerOtomatikYeniIstekZamani = float.PositiveInfinity;
            BannerReklamYukle();
        }
        if (now >= interstitialOtomatikYeniIstekZamani)
        {
            interstitialOtomatikYeniIstekZamani = float.PositiveInfinity;
            InterstitialReklamYukle();
        }
        if (now >= rewardedVideoOtomatikYeniIstekZamani)
        {
            rewardedVideoOtomatikYeniIstekZamani = float.PositiveInfinity;
            RewardedReklamYukle();
        }
    }

    protected override void OnDestroyed()
    {
        // Only the holder gives up the place, so the end of a duplicate does not detach the live
        // wrapper.
        if (instance == this) instance = null;
    }

    private static string Trimmed(string? id) => id?.Trim() ?? "";

    /// <summary>
    /// Test mode uses the fallback id unless both a test device and an own id are set: with device
    /// "d1" and id "a" the result is "a", without the device it is the fallback. Outside test mode
    /// the own id is returned, which the loaders have already found not to be empty.
    /// </summary>
    private string ChosenId(string ownId, string fallbackId)
        => testModu && (testDeviceID.Length == 0 || ownId.Length == 0) ? fallbackId : ownId;

    private AdRequest ReklamIstegiOlustur()
    {
        var builder = new AdRequest.Builder();
        if (testModu && testDeviceID.Length > 0) builder.AddTestDevice(testDeviceID);
        if (cocuklaraYonelikReklamGoster) builder.TagForChildDirectedTreatment(true);
        return builder.Build();
    }

    private void BannerReklamYukle()
    {
        if (!testModu && bannerKimligi.Length == 0) return;
        // The old banner is destroyed first, as this field is the only reference the wrapper keeps
        // to it.
        bannerReklam?.Destroy();
        bannerReklam = service.CreateBanner(ChosenId(bannerKimligi, FallbackBannerId), AdSize.SmartBanner, bannerPozisyonu);
        bannerReklam.OnAdFailedToLoad += BannerYuklenemedi;
        bannerReklam.LoadAd(ReklamIstegiOlustur());
        // The service shows a loaded banner unless told otherwise, so a preloaded one stays hidden
        // until ShowBanner.
        bannerReklam.Hide();
    }

    private void InterstitialReklamYukle()
    {
        if (!testModu && interstitialKimligi.Length == 0) return;
        if (interstitialReklam is not null)
        {
            // A loaded interstitial is kept, so repeated calls cost no new request; one not loaded
            // is destroyed and asked for again.
            if (interstitialReklam.IsLoaded) return;
            interstitialReklam.Destroy();
        }
        interstitialReklam = service.CreateInterstitial(ChosenId(interstitialKimligi, FallbackInterstitialId));
        interstitialReklam.OnAdClosed += InterstitialDelegate;
        interstitialReklam.OnAdFailedToLoad += InterstitialYuklenemedi;
        interstitialReklam.LoadAd(ReklamIstegiOlustur());
        interstitialIstekTimeoutZamani = Now + InterstitialStaleAfterSeconds;
    }

    private void RewardedReklamYukle()
    {
        if (!testModu && rewardedVideoKimligi.Length == 0) return;
        if (rewardedVideoReklam is { IsLoaded: true }) return;
        // The service hands out its rewarded video through a property instead of creating one per
        // request, so a repeated load can meet an object that already carries these handlers.
        rewardedVideoReklam = service.RewardedVideo;
        // Off, then on: each handler is subscribed exactly once however often this runs.
        rewardedVideoReklam.OnAdClosed -= RewardedVideoDelegate;
        rewardedVideoReklam.OnAdClosed += RewardedVideoDelegate;
        rewardedVideoReklam.OnAdFailedToLoad -= RewardedVideoYuklenemedi;
        rewardedVideoReklam.OnAdFailedToLoad += RewardedVideoYuklenemedi;
        rewardedVideoReklam.OnAdRewarded -= RewardedVideoOdullendir;
        rewardedVideoReklam.OnAdRewarded += RewardedVideoOdullendir;
        rewardedVideoReklam.LoadAd(ReklamIstegiOlustur(), ChosenId(rewardedVideoKimligi, FallbackRewardedVideoId));
        rewardedVideoIstekTimeoutZamani = Now + RewardedVideoStaleAfterSeconds;
    }

    private void InterstitialDelegate() => InterstitialReklamYukle();

    private void RewardedVideoDelegate() => RewardedReklamYukle();

    private void BannerYuklenemedi(string message)
    {
        Log.Info(message);
        // A failure at 100 s sets 130 s, and the first update at or after that loads again. The
        // field is emptied below, so a show call in the meantime starts a load of its own.
        bannerOtomatikYeniIstekZamani = Now + RetryAfterFailureSeconds;
        bannerReklam?.Destroy();
        bannerReklam = null;
    }

    private void InterstitialYuklenemedi(string message)
    {
        Log.Info(message);
        interstitialOtomatikYeniIstekZamani = Now + RetryAfterFailureSeconds;
        interstitialReklam?.Destroy();
        interstitialReklam = null;
    }

    private void RewardedVideoYuklenemedi(string message)
    {
        Log.Info(message);
        rewardedVideoOtomatikYeniIstekZamani = Now + RetryAfterFailureSeconds;
        // Only the reference is dropped, without a Destroy, as the video comes from the service.
        // The empty field also ends a waiting ShowWhenLoaded.
        rewardedVideoReklam = null;
    }

    private void RewardedVideoOdullendir(AdReward odul)
    {
        // Emptied before the call, so a callback that asks for the next video keeps its own.
        var callback = odulDelegate;
        odulDelegate = null;
        callback?.Invoke(odul);
    }

    private void ShowBanner()
    {
        if (bannerReklam is null) BannerReklamYukle();
        bannerReklam?.Show();
    }

    private void ShowInterstitial()
    {
        if (interstitialReklam is null)
        {
            InterstitialReklamYukle();
            // Still null when no id is set outside test mode, or when the load failed during the
            // call.
            if (interstitialReklam is null) return;
        }
        if (interstitialGosterRoutine is not null)
        {
            // The earlier call's wait is stopped, so that two routines never compete to show the
            // same ad.
            StopRoutine(interstitialGosterRoutine);
            interstitialGosterRoutine = null;
        }
        if (interstitialReklam.IsLoaded)
        {
            interstitialReklam.Show();
            return;
        }
        // The routine started below looks up the field in each frame, so it follows a replacement
        // made here.
        if (Now >= interstitialIstekTimeoutZamani) InterstitialReklamYukle();
        interstitialGosterRoutine = StartRoutine(ShowWhenLoaded(AdKind.Interstitial, InterstitialShowWaitSeconds));
    }

    private void ShowRewardedVideo(RewardedVideoOdul odulFonksiyonu)
    {
        if (rewardedVideoReklam is null)
        {
            RewardedReklamYukle();
            if (rewardedVideoReklam is null) return;
        }
        if (rewardedVideoGosterRoutine is not null)
        {
            StopRoutine(rewardedVideoGosterRoutine);
            rewardedVideoGosterRoutine = null;
        }
        // Set before Show, so that a reward raised during that call already finds this callback.
        odulDelegate = odulFonksiyonu;
        if (rewardedVideoReklam.IsLoaded)
        {
            rewardedVideoReklam.Show();
            return;
        }
        if (Now >= rewardedVideoIstekTimeoutZamani) RewardedReklamYukle();
        rewardedVideoGosterRoutine = StartRoutine(ShowWhenLoaded(AdKind.RewardedVideo, RewardedVideoShowWaitSeconds));
    }

    /// <summary>
    /// Shows the kind's ad in the first frame it is loaded, or gives up once the wait is over or the
    /// load has failed (the field emptied).
    /// </summary>
    private IEnumerator ShowWhenLoaded(AdKind kind, float seconds)
    {
        float deadline = Now + seconds;
        while (true)
        {
            if (Current(kind) is { IsLoaded: true } ad)
            {
                if (ad is AdInterstitial interstitial) interstitial.Show();
                else if (ad is AdRewardedVideo video) video.Show();
                yield break;
            }
            // Tested after the loaded check, so an ad that becomes ready in the last frame is
            // still shown. An interstitial asked for at 100 s is waited for until 102.5 s.
            if (Now > deadline) yield break;
            yield return null;
            if (Current(kind) is null) yield break;
        }
    }

    private AdUnit? Current(AdKind kind) => kind == AdKind.Interstitial ? interstitialReklam : rewardedVideoReklam;

    /// <summary>
    /// Drops the reference without destroying the component; the static calls then have no effect
    /// until another wrapper is created.
    /// </summary>
    internal static void ResetStatics() => instance = null;
}
