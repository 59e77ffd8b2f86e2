/*
 * Forwards four life-cycle hooks to ReklamScript's static banner calls, each behind its own flag
 * that is false by default; the banner belongs to the shared wrapper, so hiding it here hides it
 * for its other users too.
 */
using Drivetown.Engine.Objects;

/// <summary>Shows and hides the wrapper's banner at chosen moments of its object's life.</summary>
public sealed class BannerADS : Component
{
    public bool showOnStart;
    public bool showOnActivate;
    public bool hideOnDeactivate;
    public bool hideWhenDestroyed;

    protected override void OnBeforeFirstFrame()
    {
        if (showOnStart) ReklamScript.BannerGoster();
    }

    protected override void OnActivated()
    {
        if (showOnActivate) ReklamScript.BannerGoster();
    }

    protected override void OnDeactivated()
    {
        if (hideOnDeactivate) ReklamScript.BannerGizle();
    }

    protected override void OnDestroyed()
    {
        if (hideWhenDestroyed) ReklamScript.BannerGizle();
    }
}
