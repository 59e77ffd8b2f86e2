/*
 * Listens to the slider while active and passes each value on to the music and the label, applying
 * the current value once on activation so both agree with the slider before it is moved.
 */
using Drivetown.Engine.Audio;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Development.Showcase;

/// <summary>A slider that sets the music's volume and shows it as a percentage.</summary>
public sealed class VolumeSlider : Component
{
    public Slider? slider;
    public Text? label;
    public AudioSource? music;

    protected override void OnActivated()
    {
        if (slider is null) return;
        slider.onValueChanged.AddListener(Apply);
        Apply(slider.Value);
    }

    protected override void OnDeactivated() => slider?.onValueChanged.RemoveListener(Apply);

    private void Apply(float value)
    {
        if (music is not null) music.Volume = value;
        // The volume takes the slider's raw value; the label takes the normalized one.
        if (label is not null && slider is not null) label.text = Percentages.Of(slider.NormalizedValue);
    }
}
