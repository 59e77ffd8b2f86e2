/// <summary>Shows a rewarded video from a button; the reward raises <see cref="RewardedPlacement.OnRewarded"/>.</summary>
public sealed class RewardedADS : RewardedPlacement
{
    public void ShowADS() => ReklamScript.RewardedReklamGoster(onRewardedADS);
}
