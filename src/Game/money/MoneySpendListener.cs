/*
 * Passes the outcome of a spend on to bindable events; one Spend call leads to OnFail or
 * OnSuccessful, not both.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;

namespace Tolvane.MoneySystem;

public sealed class MoneySpendListener : EventForwarder
{
    public MoneySpend moneySpend = null!;
    public BindableEvent OnFail = new();
    public BindableEvent OnSuccessful = new();

    protected override void Bind(bool subscribe)
    {
        if (subscribe)
        {
            moneySpend.OnFail += OnFail.Invoke;
            moneySpend.OnSuccessful += OnSuccessful.Invoke;
        }
        else
        {
            // Removal needs the same MoneySpend and event objects that were used when subscribing.
            moneySpend.OnFail -= OnFail.Invoke;
            moneySpend.OnSuccessful -= OnSuccessful.Invoke;
        }
    }
}
