using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Settings;

/// <summary>
/// A slider over one stored setting: it shows the stored value each time it is activated and writes
/// every change at once; <see cref="label"/> shows the value through <see cref="format"/>.
/// </summary>
public sealed class SettingSlider : Component
{
    public Slider slider = null!;
    public Text? label;
    public Func<float> read = static () => 0f;
    public Action<float> write = static _ => { };
    public Func<float, string> format = static v => v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnActivated()
    {
        slider.onValueChanged.AddListener(OnChanged);
        slider.SetValueWithoutNotify(read());
        ShowValue();
    }

    protected override void OnDeactivated() => slider.onValueChanged.RemoveListener(OnChanged);

    private void OnChanged(float value)
    {
        write(value);
        ShowValue();
    }

    /// <summary>Shows the slider's own value (what another writer, such as a bound event, set).</summary>
    public void ShowValue()
    {
        if (label.Alive() is { } text) text.text = format(slider.Value);
    }
}
