/*
 * Puts the account's icon on a RawImage, which takes a texture and not a sprite.
 */
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Tolvane.MoneySystem;

public class MoneyIconRawImageGUI : MoneyIconBase
{
    public RawImage? rawImageGUI;

    /// <summary>Shows the whole texture the icon is cut from.</summary>
    protected override void OnUpdateIcon(Sprite? moneyIcon)
    {
        // An account without an icon clears the texture.
        if (GetRawImageGUI() is { } raw) raw.texture = moneyIcon?.texture;
    }

    private RawImage? GetRawImageGUI()
    {
        // An unset or destroyed reference is looked up again on this object.
        if (rawImageGUI.Alive() is null) rawImageGUI = GetComponent<RawImage>();
        return rawImageGUI;
    }
}
