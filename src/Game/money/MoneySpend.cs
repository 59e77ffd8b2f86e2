/*
 * Checks the balance, then either debits the account or raises OnFail and leaves the balance
 * untouched.
 */
using Drivetown.Engine.Assets;

namespace Tolvane.MoneySystem;

/// <summary>Takes money from an account only when the balance covers it.</summary>
public sealed class MoneySpend : DataAsset
{
    public MoneyData money = null!;

    public event Action? OnFail;
    public event Action? OnSuccessful;

    /// <summary>
    /// An exact match is enough: a balance of 80 covers 80 and leaves 0.
    /// </summary>
    public bool IsMoneyEnough(int amount) => money.GetAmount() >= amount;

    public void Spend(int amount)
    {
        if (!IsMoneyEnough(amount))
        {
            OnFail?.Invoke();
            return;
        }
        // Widened to long before negating, because the negative of int.MinValue does not fit an
        // int.
        money.SetAmount(MoneyData.Saturating(money.GetAmount(), -(long)amount));
        OnSuccessful?.Invoke();
    }
}
