using Drivetown.Engine;
using Drivetown.Engine.Objects;

/// <summary>
/// Shows either the slider pedal or the touch pedals, as "pedal-type" says: "slider" (the default)
/// for the slider, anything else for the touch pedals.
/// </summary>
public sealed class PedalChanger : Component
{
    public const string PedalKey = "pedal-type";
    public const string Slider = "slider";
    public const string Touch = "touch";

    public SceneObject? sliderPedal;
    public SceneObject? touchPedal;

    public static event Action? OnChangePedal;

    public static bool SliderPedalEnabled
    {
        get => World.Current.Settings.GetString(PedalKey, Slider) == Slider;
        set
        {
            World.Current.Settings.SetString(PedalKey, value ? Slider : Touch);
            OnChangePedal?.Invoke();
        }
    }

    protected override void OnActivated()
    {
        OnChangePedal += UpdatePedals;
        UpdatePedals();
    }

    protected override void OnDeactivated() => OnChangePedal -= UpdatePedals;

    public void UpdatePedals()
    {
        bool slider = SliderPedalEnabled;
        sliderPedal.Alive()?.SetActive(slider);
        touchPedal.Alive()?.SetActive(!slider);
    }

    internal static void ResetStatics() => OnChangePedal = null;
}
