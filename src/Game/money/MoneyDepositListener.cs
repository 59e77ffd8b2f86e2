/*
 * Passes a deposit's success on to a bindable event, which is raised after the new balance is
 * stored.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;

namespace Tolvane.MoneySystem;

public sealed class MoneyDepositListener : EventForwarder
{
    /// <summary>
    /// Must be assigned before Bind runs, which uses it unconditionally.
    /// </summary>
    public MoneyDeposit moneyDeposit = null!;
    public BindableEvent OnSuccessful = new();

    protected override void Bind(bool subscribe)
    {
        if (subscribe) moneyDeposit.OnSuccessful += OnSuccessful.Invoke;
        else moneyDeposit.OnSuccessful -= OnSuccessful.Invoke;
    }
}
