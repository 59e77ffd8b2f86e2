using System.Globalization;
using Drivetown.Engine.Events;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Tolvane.MoneySystem;

/// <summary>
/// The complete screen: shows and pays the reward, offers continue (when there is a next mission),
/// exit and doubling. Each completion pays its reward once and its doubling once, however often the
/// screen is shown again (for example as the parent of a closed child screen).
/// </summary>
public sealed class CompleteCanvasManager : Component
{
    public static BindableEvent onContinue = new();
    public static BindableEvent onExit = new();

    private static int reward;
    private static bool rewardPaid;
    private static bool rewardDoubled;

    public Text rewardText = null!;
    public MoneyDeposit moneyDeposit = null!;
    public Button continueButton = null!;

    /// <summary>Setting it opens a new completion: its reward is still to be paid.</summary>
    public static int Reward
    {
        get => reward;
        set
        {
            reward = value;
            rewardPaid = false;
            rewardDoubled = false;
        }
    }

    public static Tolvane.MissionSystem.MissionObject? NextMission { get; set; }

    /// <summary>What this completion has paid so far.</summary>
    public static int PaidAmount => !rewardPaid ? 0 : rewardDoubled ? 2 * reward : reward;

    protected override void OnActivated()
    {
        if (!rewardPaid)
        {
            rewardPaid = true;
            moneyDeposit.Deposit(reward);
        }
        rewardText.text = PaidAmount.ToString(CultureInfo.InvariantCulture);
        continueButton.interactable = NextMission is not null;
    }

    public void Continue() => onContinue.Invoke();

    public void Exit() => onExit.Invoke();

    /// <summary>Pays the reward once more, so twice the reward in all; a second press pays nothing.</summary>
    public void MultiplyEarning()
    {
        if (!rewardPaid || rewardDoubled) return;
        rewardDoubled = true;
        moneyDeposit.Deposit(2 * reward - reward);
        rewardText.text = PaidAmount.ToString(CultureInfo.InvariantCulture);
    }

    internal static void ResetStatics()
    {
        onContinue = new BindableEvent();
        onExit = new BindableEvent();
        reward = 0;
        rewardPaid = false;
        rewardDoubled = false;
        NextMission = null;
    }
}
