using Drivetown.Engine;
using Drivetown.Engine.Audio;
using Drivetown.Engine.Objects;

/// <summary>
/// Plays the game's music for the whole run at the player's music volume, stored under "music"
/// (0 to 1). The first manager created stays across scene loads; later ones remove their objects.
/// </summary>
public sealed class MusicManager : Component
{
    public const string VolumeKey = "music";
    public const float DefaultVolume = 1f;

    public static MusicManager? instance;

    public AudioSource music = null!;

    public static event Action? OnVolumeChanged;

    /// <summary>The music volume; stored clamped to [0, 1].</summary>
    public static float Volume
    {
        get => World.Current.Settings.GetFloat(VolumeKey, DefaultVolume);
        set
        {
            // Not a number is no volume at all: silence rather than a value no reader can use.
            World.Current.Settings.SetFloat(VolumeKey, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
            OnVolumeChanged?.Invoke();
        }
    }

    protected override void OnCreated() => LastingInstance.Claim(ref instance, this);

    protected override void OnActivated()
    {
        UpdateVolume();
        OnVolumeChanged += UpdateVolume;
    }

    protected override void OnDeactivated() => OnVolumeChanged -= UpdateVolume;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void UpdateVolume()
    {
        if (music.Alive() is { } source) source.Volume = Volume;
    }

    internal static void ResetStatics()
    {
        instance = null;
        OnVolumeChanged = null;
    }
}
