/*
 * Writes the account's name into a text on activation, so a later change of name waits for the
 * next one.
 */
using Drivetown.Engine.Objects;
using Tolvane.TextReferenceSystem;

namespace Tolvane.MoneySystem;

public class MoneyNameText : Component
{
    public MoneyData money = null!;
    public TextRef textObject = null!;

    protected override void OnActivated() => textObject.text = money.MoneyName;
}
