/*
 * Credits a MoneyData account through its own setter, so listeners to the balance are told as
 * well.
 */
using Drivetown.Engine.Assets;

namespace Tolvane.MoneySystem;

/// <summary>Adds money to an account; never fails.</summary>
public sealed class MoneyDeposit : DataAsset
{
    public MoneyData money = null!;

    public event Action? OnSuccessful;

    public void Deposit(int amount)
    {
        // Stops at the int bound: 2147483600 plus 100 gives 2147483647.
        money.SetAmount(MoneyData.Saturating(money.GetAmount(), amount));
        OnSuccessful?.Invoke();
    }
}
