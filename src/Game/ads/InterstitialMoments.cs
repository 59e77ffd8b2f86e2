using Drivetown.Engine.Objects;

/// <summary>Asks for an interstitial at chosen moments of its object's life, or from a button.</summary>
public abstract class InterstitialMoments : Component
{
    public bool showOnActivate;
    public bool showOnStart;
    public bool showOnDeactivate;
    public bool showWhenDestroyed;

    /// <summary>For a button.</summary>
    public void ShowADS() => ReklamScript.InsterstitialGoster();

    protected override void OnBeforeFirstFrame()
    {
        if (showOnStart) ShowADS();
    }

    protected override void OnActivated()
    {
        if (showOnActivate) ShowADS();
    }

    protected override void OnDeactivated()
    {
        if (showOnDeactivate) ShowADS();
    }

    protected override void OnDestroyed()
    {
        if (showWhenDestroyed) ShowADS();
    }
}
