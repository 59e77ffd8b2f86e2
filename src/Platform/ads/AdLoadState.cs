namespace Drivetown.Platform.Ads;

public enum AdLoadState
{
    /// <summary>Never loaded, or its last load failed, or it was shown.</summary>
    None,
    Loading,
    Loaded,
    Showing,
    Destroyed,
}
