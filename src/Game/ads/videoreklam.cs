// The name is the one the screens were built with.
#pragma warning disable CS8981
using System.Collections;
using Drivetown.Engine.Diagnostics;
using Drivetown.Game.Ads;

/// <summary>
/// A rewarded-video button that first checks the game is online by fetching a small text file;
/// offline, it shows no ad.
/// </summary>
public sealed class videoreklam : RewardedPlacement
{
    /// <summary>The text file fetched for the check.</summary>
    public string onlineCheckAddress = "";
    public float onlineCheckTimeoutSeconds = (float)OnlineTextCheck.DefaultTimeout.TotalSeconds;

    public void ShowADS() => StartRoutine(CheckOnlineThenShow());

    private IEnumerator CheckOnlineThenShow()
    {
        var check = OnlineTextCheck.FetchAsync(onlineCheckAddress, TimeSpan.FromSeconds(onlineCheckTimeoutSeconds));
        // The fetch runs off the main thread; its answer is read here, on it.
        while (!check.IsCompleted) yield return null;
        var result = check.Result;
        if (!result.Succeeded)
        {
            Log.Info("Error .. " + result.Text);
            Log.Info("reklamı gösterme");
            yield break;
        }
        Log.Info("Found ... ==>" + result.Text + "<==");
        ReklamScript.RewardedReklamGoster(onRewardedADS);
        Log.Info("reklam gösteriliyor sorun yok.");
    }
}
