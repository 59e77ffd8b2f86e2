/*
 * Puts the account's icon on an Image, or does nothing when none is found.
 */
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Tolvane.MoneySystem;

public class MoneyIconImageGUI : MoneyIconBase
{
    public Image? imageGUI;

    protected override void OnUpdateIcon(Sprite? moneyIcon)
    {
        if (GetImageGUI() is { } image) image.sprite = moneyIcon;
    }

    private Image? GetImageGUI()
    {
        // Searches this object when the field is unset or its image was destroyed, and keeps the
        // result.
        if (imageGUI.Alive() is null) imageGUI = GetComponent<Image>();
        return imageGUI;
    }
}
