using Drivetown.Engine;
using Drivetown.Engine.Audio;
using Drivetown.Engine.Objects;

/// <summary>
/// The master and effects volumes, 0 to 1, stored under "master-volume" and "effects-volume"
/// (default 1), applied to the world's audio when activated and on every change. The music's own
/// volume is <see cref="MusicManager.Volume"/>.
/// </summary>
public sealed class SoundVolumes : Component
{
    public const string MasterKey = "master-volume";
    public const string EffectsKey = "effects-volume";

    public static event Action? OnChangeVolumes;

    public static float MasterVolume
    {
        get => Read(MasterKey);
        set => Write(MasterKey, value);
    }

    public static float EffectsVolume
    {
        get => Read(EffectsKey);
        set => Write(EffectsKey, value);
    }

    protected override void OnActivated()
    {
        OnChangeVolumes += Apply;
        Apply();
    }

    protected override void OnDeactivated() => OnChangeVolumes -= Apply;

    public void Apply()
    {
        var audio = AudioSystem.Of(World);
        audio.MasterVolume = MasterVolume;
        audio.EffectsVolume = EffectsVolume;
    }

    private static float Read(string key)
    {
        float stored = World.Current.Settings.GetFloat(key, 1f);
        return float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : 1f;
    }

    private static void Write(string key, float value)
    {
        World.Current.Settings.SetFloat(key, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f);
        OnChangeVolumes?.Invoke();
    }

    internal static void ResetStatics() => OnChangeVolumes = null;
}
