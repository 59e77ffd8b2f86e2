using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Tolvane.MoneySystem;
using Tolvane.TextReferenceSystem;

namespace Drivetown.Content.Screens;

/// <summary>The two ways money is shown: the counter of the live account and a full display of one account.</summary>
public static class MoneyWidgets
{
    /// <summary>A coin and the balance with at least four digits, following the Money singleton.</summary>
    public static SceneObject Counter(Transform parent, Vector2 anchor, Vector2 position)
    {
        var box = Ui.Box(parent, "Money counter", anchor, position, new Vector2(250f, 72f), Theme.Panel.WithAlpha(0.85f));
        ScreenFrame.Coin(box.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(12f, 0f), 52f);
        var amount = Ui.RichLabel(box.Transform, "Amount", "0000", new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(156f, 60f),
            Theme.HeadingSize, Theme.TextBright, TextAlignment.MiddleRight);
        amount.bold = true;
        // Up to the largest balance, "-2147483648", on one line in the room right of the coin, never over it.
        amount.wrap = false;
        amount.shrinkToFit = true;
        box.SceneObject.AddComponent<MoneyText>().visualText = amount;
        return box.SceneObject;
    }

    /// <summary>An account's icon, name, formatted balance and sign, each kept current by its own component.</summary>
    public static SceneObject Display(Transform parent, MoneyData account, Vector2 anchor, Vector2 position)
    {
        var box = Ui.Box(parent, "Money display", anchor, position, new Vector2(520f, 150f), Theme.Panel);
        var icon = ScreenFrame.Coin(box.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(24f, 0f), 100f);
        icon.SceneObject.AddComponent<MoneyIconImageGUI>().money = account;

        var name = Ui.Label(box.Transform, "Name", "", Ui.TopLeft, new Vector2(150f, 22f), new Vector2(340f, 40f), Theme.BodySize, Theme.TextDim, TextAlignment.MiddleLeft);
        var nameText = name.SceneObject.AddComponent<MoneyNameText>();
        nameText.money = account;
        nameText.textObject = TextRefFor(name);
        var amount = Ui.Label(box.Transform, "Amount", "", Ui.TopLeft, new Vector2(150f, 64f), new Vector2(260f, 64f), 56f, Theme.Accent, TextAlignment.MiddleLeft, bold: true);
        var amountText = amount.SceneObject.AddComponent<MoneyAmountText>();
        amountText.money = account;
        amountText.textObject = TextRefFor(amount);
        var sign = Ui.Label(box.Transform, "Sign", "", Ui.TopLeft, new Vector2(420f, 64f), new Vector2(80f, 64f), 56f, Theme.Accent, TextAlignment.MiddleLeft, bold: true);
        var signText = sign.SceneObject.AddComponent<MoneySignText>();
        signText.money = account;
        signText.textObject = TextRefFor(sign);
        return box.SceneObject;
    }

    private static TextRef TextRefFor(Text label)
    {
        var reference = label.SceneObject.GetComponent<UITextRef>() ?? label.SceneObject.AddComponent<UITextRef>();
        reference.textGUI = label;
        return reference;
    }
}
