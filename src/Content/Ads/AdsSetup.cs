using Drivetown.Game.Ads;
using Drivetown.Platform.Ads;

namespace Drivetown.Content.Ads;

/// <summary>The ads of a run: the settings the wrapper and the placements are authored from, and the service they use.</summary>
public sealed record AdsSetup(AdsSettings Settings, AdsService Service);
