using System.Globalization;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>The game's money counter: the live account's balance with at least four digits ("0042").</summary>
public sealed class MoneyText : Component
{
    public RichText visualText = null!;

    protected override void OnActivated()
    {
        global::Money.OnChange += UpdateText;
        UpdateText();
    }

    protected override void OnDeactivated() => global::Money.OnChange -= UpdateText;

    public void UpdateText() => visualText.text = global::Money.Amount.ToString("0000", CultureInfo.InvariantCulture);
}
