/*
 * Tells ad units apart; each AdUnit subclass passes its own kind to the base constructor.
 */
namespace Drivetown.Platform.Ads;

public enum AdKind
{
    Banner,
    Interstitial,
    RewardedVideo,
}
