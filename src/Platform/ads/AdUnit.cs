namespace Drivetown.Platform.Ads;

/// <summary>
/// What every kind of ad shares: a unit id, a load that the service answers after its latency, and
/// the loaded and failed-to-load events. Events arrive only from <see cref="AdsService.Pump"/>.
/// </summary>
public abstract class AdUnit
{
    private protected AdUnit(AdsService service, AdKind kind, string unitId)
    {
        Service = service;
        Kind = kind;
        UnitId = unitId;
    }

    public AdsService Service { get; }

    public AdKind Kind { get; }

    public string UnitId { get; private protected set; }

    public AdLoadState State { get; internal set; }

    public bool IsLoaded => State == AdLoadState.Loaded;

    public bool IsDestroyed => State == AdLoadState.Destroyed;

    /// <summary>The request of the last load; a test request gets test ads.</summary>
    public AdRequest? Request { get; private set; }

    /// <summary>The house ad the last filled load brought.</summary>
    public HouseAd? Creative { get; internal set; }

    public event Action? OnAdLoaded;

    /// <summary>Carries the service's message.</summary>
    public event Action<string>? OnAdFailedToLoad;

    internal double DueAt { get; set; }

    internal bool WillFill { get; set; }

    private protected void BeginLoad(AdRequest request)
    {
        if (IsDestroyed) return;
        Request = request;
        Service.Schedule(this);
    }

    internal void RaiseLoaded() => OnAdLoaded?.Invoke();

    internal void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);
}
