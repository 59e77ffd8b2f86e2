namespace Drivetown.Game.Ads;

/// <summary>How a run shows ads: not at all, test ads, or the configured ones.</summary>
public enum AdsMode
{
    Off,
    Test,
    Normal,
}
