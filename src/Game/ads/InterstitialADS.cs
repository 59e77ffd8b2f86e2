/// <summary>An interstitial at chosen moments or from a button.</summary>
public sealed class InterstitialADS : InterstitialMoments
{
}
