/*
 * Takes over the picker's change callback while active, and sends each colour through Paint to the
 * material, swatch and code label, any of which may be absent.
 */
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;

namespace Drivetown.Content.Development.Showcase;

/// <summary>Paints one material of a model in the colour picked, and shows it in a swatch with its hex code.</summary>
public sealed class PaintPicker : Component
{
    public ColorPicker? picker;
    public MeshRenderer? target;
    public int materialIndex;
    public Image? swatch;
    public Text? code;

    protected override void OnActivated()
    {
        if (picker is null) return;
        picker.OnValueChanged = Paint;
        // Paints once straight away, so the swatch and code are right before the first change.
        Paint(picker.Color);
    }

    protected override void OnDeactivated()
    {
        // Clears the callback only if it is still this component's own, leaving a later owner's in
        // place.
        if (picker is not null && picker.OnValueChanged == Paint) picker.OnValueChanged = null;
    }

    private void Paint(Color color)
    {
        if (target is not null)
        {
            var materials = target.Materials;
            // As unsigned, a negative index becomes huge, so one comparison rejects both ends of
            // the range.
            if ((uint)materialIndex < (uint)materials.Length) materials[materialIndex].Color = color with { A = 1f };
        }
        if (swatch is not null) swatch.color = color with { A = 1f };
        if (code is not null) code.text = HexCode(color);
    }

    public static string HexCode(Color color)
    {
        // Clamps before scaling, so each channel fits two hex digits: 0.5 gives 127.5, rounded to
        // 128, or 80.
        static int Byte(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        return $"#{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}";
    }
}
