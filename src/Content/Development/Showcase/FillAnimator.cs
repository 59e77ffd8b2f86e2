using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Development.Showcase;

/// <summary>Sweeps an image's fill up and down like a live gauge, with its percentage in a label.</summary>
public sealed class FillAnimator : Component
{
    public Image? image;
    public Text? label;

    /// <summary>Seconds for a full rise and fall.</summary>
    public float period = 6f;

    /// <summary>Where in the cycle it starts, 0 to 1.</summary>
    public float phase;

    public float minimum = 0.05f;
    public float maximum = 1f;

    protected override void OnUpdate()
    {
        if (image is null || period <= 0f) return;
        float t = (World.Time.Time / period + phase) % 1f;
        // Smooth rise and fall: half a cosine each way.
        float wave = 0.5f - 0.5f * MathF.Cos(t * MathF.Tau);
        float fill = minimum + (maximum - minimum) * wave;
        image.FillAmount = fill;
        if (label is not null) label.text = Percentages.Of(fill);
    }
}
