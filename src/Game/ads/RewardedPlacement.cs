using Drivetown.Engine.Events;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Ads;

/// <summary>
/// A button that pays through a rewarded video: its visual is shown only in frames in which a video
/// is ready, and <see cref="OnRewarded"/> is raised when one is watched to its end.
/// </summary>
public abstract class RewardedPlacement : Component
{
    /// <summary>The button or marker offering the video; keep it off this component's own object.</summary>
    public SceneObject visual = null!;
    public BindableEvent OnRewarded = new();

    private protected readonly ReklamScript.RewardedVideoOdul onRewardedADS;

    private protected RewardedPlacement() => onRewardedADS = OnRewardedADS;

    protected override void OnUpdate()
    {
        bool ready = ReklamScript.RewardedReklamHazirMi();
        if (visual.ActiveSelf != ready) visual.SetActive(ready);
    }

    private void OnRewardedADS(AdReward odul) => OnRewarded.Invoke();
}
