using Drivetown.Engine.Audio;
using Drivetown.Engine.Objects;

namespace Drivetown.Platform.Vehicles;

// The horn, and the engine drone whose pitch follows the revs.
public sealed partial class Vehicle
{
    /// <summary>Plays the horn; made at creation when not set.</summary>
    public AudioSource? hornSource;

    /// <summary>Engine drone whose pitch follows the revs; heard only from the player vehicle.</summary>
    public AudioSource? engineSource;

    public bool IsHornPlaying => hornSource.Alive() is { IsPlaying: true };

    public void PlayHorn()
    {
        if (hornSource.Alive() is { IsPlaying: false } horn) horn.Play();
    }

    public void StopHorn()
    {
        if (hornSource.Alive() is { IsPlaying: true } horn) horn.Stop();
    }

    private void CreateSounds()
    {
        if (hornSource is null)
        {
            hornSource = AddComponent<AudioSource>();
            hornSource.clip = AudioClipLibrary.Horn;
            hornSource.loop = true;
            hornSource.playOnActivation = false;
        }
        if (engineSource is null)
        {
            engineSource = AddComponent<AudioSource>();
            engineSource.clip = AudioClipLibrary.EngineHum;
            engineSource.loop = true;
            engineSource.playOnActivation = false;
            engineSource.followTimeScale = true;
        }
    }

    private void UpdateEngineSound()
    {
        if (engineSource.Alive() is not { IsActiveAndEnabled: true } source) return;
        bool audible = engineRunning && registry?.PlayerVehicle == this;
        if (audible && !source.IsPlaying) source.Play();
        else if (!audible && source.IsPlaying) source.Stop();
        if (audible) source.Pitch = 0.6f + 1.4f * Math.Clamp(rpm / MathF.Max(maxRpm, 1f), 0f, 1f);
    }
}
