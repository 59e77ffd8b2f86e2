using System.Numerics;
using Drivetown.Engine.Interface;
using Raylib_cs;
using EngineColor = Drivetown.Engine.Color;

namespace Drivetown.Desktop.Interface;

/// <summary>
/// Draws buttons and sliders: rounded shapes in the widget's state colour, with a soft shadow that
/// sinks when a button is pressed. Sizes are in canvas units, so they scale with the interface.
/// </summary>
internal static class ControlPainter
{
    public const float ButtonCornerRadius = 12f;
    public const float ShadowDrop = 4f;

    private static readonly EngineColor Shadow = new(0f, 0f, 0f, 0.28f);
    private static readonly EngineColor HandleRing = new(0.05f, 0.07f, 0.1f, 0.55f);

    public static void Draw(Button button, float opacity)
    {
        var rect = button.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        float scale = button.PixelScale;
        float radius = ButtonCornerRadius * scale;
        var state = button.State;

        if (state is SelectionState.Normal or SelectionState.Hover)
            Shapes2D.Rounded(rect with { Y = rect.Y + ShadowDrop * scale }, radius, RaylibSpace.Color(Shadow, opacity));
        var face = state == SelectionState.Pressed ? rect with { Y = rect.Y + ShadowDrop * scale * 0.5f } : rect;
        Shapes2D.Rounded(face, radius, RaylibSpace.Color(button.CurrentColor, opacity));
    }

    public static void Draw(Slider slider, float opacity)
    {
        var rect = slider.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        float scale = slider.PixelScale;
        // A disabled slider fades as a whole; its handle already has the disabled colour.
        float trackOpacity = slider.interactable ? opacity : opacity * 0.5f;
        float pill = MathF.Min(rect.Width, rect.Height) * 0.5f;

        Shapes2D.Rounded(rect, pill, RaylibSpace.Color(slider.backgroundColor, trackOpacity));
        var fill = slider.FillRect;
        if (fill.Width > 0.5f && fill.Height > 0.5f)
            Shapes2D.Rounded(fill, pill, RaylibSpace.Color(slider.fillColor, trackOpacity));

        var handle = slider.HandleRect;
        float radius = MathF.Min(handle.Width, handle.Height) * 0.5f;
        if (radius <= 0f) return;
        var centre = handle.Center;
        Raylib.DrawCircleV(centre + new Vector2(0f, ShadowDrop * scale * 0.5f), radius, RaylibSpace.Color(Shadow, opacity));
        Raylib.DrawCircleV(centre, radius, RaylibSpace.Color(HandleRing, opacity));
        Raylib.DrawCircleV(centre, MathF.Max(1f, radius - MathF.Max(1f, 1.5f * scale)), RaylibSpace.Color(slider.CurrentColor, opacity));
    }
}
