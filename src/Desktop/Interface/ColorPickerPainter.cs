/*
 * Paints a ColorPicker from the rectangles, marker positions and colours the picker itself
 * supplies, keeping no state between calls. Draw works from back to front: the square and its
 * outline, the hue bar with its marker, then the ring marker on the square. Fixed sizes are
 * multiplied by the picker's PixelScale, with minimums so that thin lines survive at small scales.
 */
using System.Numerics;
using Drivetown.Engine.Interface;
using Raylib_cs;
using EngineColor = Drivetown.Engine.Color;

namespace Drivetown.Desktop.Interface;

/// <summary>
/// Draws a colour picker: the square fading from white to the hue across and to black downwards
/// (a white→hue gradient under a clear→black one, which is exactly saturation and value), the hue
/// bar as six gradients between the primaries, and a marker on each.
/// </summary>
internal static class ColorPickerPainter
{
    private static readonly EngineColor Frame = new(0.04f, 0.05f, 0.08f, 0.9f);
    private static readonly EngineColor MarkerLight = EngineColor.White;
    private static readonly EngineColor MarkerDark = new(0.05f, 0.05f, 0.07f, 0.85f);

    public static void Draw(ColorPicker picker, float opacity)
    {
        var square = picker.SquareRect;
        var bar = picker.HueBarRect;
        // An empty square skips the whole picker, hue bar included.
        if (square.Width <= 0f || square.Height <= 0f) return;
        float scale = picker.PixelScale;
        // Disabled pickers fade; markers stay so the chosen colour is still readable.
        float body = picker.interactable ? opacity : opacity * 0.45f;

        var white = RaylibSpace.Color(EngineColor.White, body);
        var hue = RaylibSpace.Color(picker.HueColor, body);
        // Corners go clockwise from the top left, so white fills the left edge and the hue the
        // right.
        Shapes2D.Gradient(square, white, hue, hue, white);
        // Black with zero alpha, so the overlay changes only in opacity. Halfway down the right
        // edge it leaves half the hue: saturation 1, value 0.5.
        var clear = RaylibSpace.Color(EngineColor.Black with { A = 0f }, body);
        var black = RaylibSpace.Color(EngineColor.Black, body);
        Shapes2D.Gradient(square, clear, clear, black, black);
        Outline(square, scale, body);

        if (bar.Width > 0f && bar.Height > 0f)
        {
            // Within a sixth of the hue circle only one colour channel changes, so a straight
            // blend is exact. Segment 1 runs from yellow (1/6) to green (2/6), and neighbours
            // share their edge colour.
            for (int i = 0; i < 6; i++)
            {
                var top = RaylibSpace.Color(EngineColor.FromHsv(i / 6f, 1f, 1f), body);
                var bottom = RaylibSpace.Color(EngineColor.FromHsv((i + 1) / 6f, 1f, 1f), body);
                var segment = new Rect(bar.X, bar.Y + bar.Height * i / 6f, bar.Width, bar.Height / 6f);
                Shapes2D.Gradient(segment, top, top, bottom, bottom);
            }
            Outline(bar, scale, body);
            DrawHueMarker(picker, bar, scale, opacity);
        }

        var marker = picker.SquareMarker;
        float radius = 8f * scale;
        float ring = MathF.Max(1.5f, 2.5f * scale);
        // The bands meet without gaps: at scale 1 the dark ring spans 9.25 to 11.75, the light one
        // 6.75 to 9.25, and the disc fills the inner 6.75.
        Raylib.DrawRing(marker, radius + ring * 0.5f, radius + ring * 1.5f, 0f, 360f, 32, RaylibSpace.Color(MarkerDark, opacity));
        Raylib.DrawRing(marker, radius - ring * 0.5f, radius + ring * 0.5f, 0f, 360f, 32, RaylibSpace.Color(MarkerLight, opacity));
        Raylib.DrawCircleV(marker, MathF.Max(1f, radius - ring * 0.5f), RaylibSpace.Color(picker.Color with { A = 1f }, opacity));
    }

    private static void DrawHueMarker(ColorPicker picker, Rect bar, float scale, float opacity)
    {
        float y = picker.HueMarker.Y;
        float overhang = 4f * scale;
        float height = 10f * scale;
        // Centred on the marker's height and 4 units wider than the bar on each side, so it stands
        // out from the hues.
        var knob = new Rect(bar.X - overhang, y - height * 0.5f, bar.Width + 2f * overhang, height);
        float radius = height * 0.5f;
        Shapes2D.Rounded(knob, radius, RaylibSpace.Color(MarkerDark, opacity));
        var inner = new Rect(knob.X + 2f * scale, knob.Y + 2f * scale, knob.Width - 4f * scale, knob.Height - 4f * scale);
        Shapes2D.Rounded(inner, radius, RaylibSpace.Color(MarkerLight, opacity));
    }

    private static void Outline(Rect rect, float scale, float opacity)
    {
        float thickness = MathF.Max(1f, 2f * scale);
        // DrawRectangleLinesEx draws inward from its rectangle, so growing it by the thickness
        // puts the frame just outside the colours.
        var around = new Rect(rect.X - thickness, rect.Y - thickness, rect.Width + 2f * thickness, rect.Height + 2f * thickness);
        Raylib.DrawRectangleLinesEx(Shapes2D.ToRaylib(around), thickness, RaylibSpace.Color(Frame, opacity));
    }
}
