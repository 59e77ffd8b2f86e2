namespace Drivetown.Platform.Ads;

/// <summary>One of the game's own ads the simulated service fills its slots with.</summary>
public sealed record HouseAd(string Headline, string Text);
