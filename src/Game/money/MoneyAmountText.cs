using Drivetown.Engine.Objects;
using Tolvane.TextReferenceSystem;

namespace Tolvane.MoneySystem;

/// <summary>An account's formatted balance; follows every change from creation on, active or not.</summary>
public class MoneyAmountText : Component
{
    public MoneyData money = null!;
    public TextRef textObject = null!;

    protected override void OnCreated()
    {
        money.OnChangeAmount += UpdateText;
        UpdateText();
    }

    protected override void OnDestroyed() => money.OnChangeAmount -= UpdateText;

    private void UpdateText() => textObject.text = money.GetAmountAsFormatted();
}
