namespace Drivetown.Platform.Ads;

/// <summary>What watching a rewarded video to the end earns, as the service reports it.</summary>
public sealed record AdReward(string Type, double Amount);
