using Drivetown.Desktop.Typography;
using Drivetown.Engine;
using Drivetown.Engine.Interface;

namespace Drivetown.Desktop.Interface;

/// <summary>
/// Draws the screen-space interface over the scene: the canvases bottom first, each one's widgets
/// back to front, every colour faded by its canvas's alpha. Widgets of kinds it does not know are
/// left out.
/// </summary>
internal sealed class InterfaceRenderer : IDisposable
{
    private readonly TextureLibrary textures;
    private readonly ImagePainter images;
    private readonly TextWidgetPainter texts;
    private int frame;

    public InterfaceRenderer(TextPainter painter, ITextMeasure measure, TextureLibrary textures)
    {
        this.textures = textures;
        images = new ImagePainter(textures);
        texts = new TextWidgetPainter(painter, measure);
    }

    public void Draw(World world)
    {
        frame++;
        var ui = world.Interface;
        // The frame's updates may have moved or changed widgets since the layout that routed the pointer.
        ui.RefreshLayout();
        var canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            float opacity = Math.Clamp(canvas.alpha, 0f, 1f);
            if (opacity <= 0f) continue;
            var widgets = canvas.Widgets;
            for (int w = 0; w < widgets.Count; w++) Draw(widgets[w], opacity);
        }
        texts.Sweep(frame);
    }

    public void Dispose() => textures.Dispose();

    private void Draw(Widget widget, float opacity)
    {
        switch (widget)
        {
            case Image image:
                images.Draw(image, opacity);
                break;
            case RawImage raw:
                images.Draw(raw, opacity);
                break;
            case Button button:
                ControlPainter.Draw(button, opacity);
                break;
            case Slider slider:
                ControlPainter.Draw(slider, opacity);
                break;
            case ColorPicker picker:
                ColorPickerPainter.Draw(picker, opacity);
                break;
            case TextWidget text:
                texts.Draw(text, opacity, frame);
                break;
        }
    }
}
