/*
 * Reads the account's icon on activation and leaves showing it to the subclass; an icon changed
 * later appears at the next activation.
 */
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Tolvane.MoneySystem;

/// <summary>Shows an account's icon, read when activated.</summary>
public abstract class MoneyIconBase : Component
{
    public MoneyData money = null!;

    protected override void OnActivated() => OnUpdateIcon(money.Icon);

    protected abstract void OnUpdateIcon(Sprite? moneyIcon);
}
