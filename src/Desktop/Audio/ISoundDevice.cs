using Drivetown.Engine.Audio;

namespace Drivetown.Desktop.Audio;

/// <summary>
/// What <see cref="AudioBackend"/> needs of a sound card: clips uploaded once, and any number of
/// voices playing them, each with its own volume, pitch and play state. Handles are small numbers
/// the device hands out.
/// </summary>
internal interface ISoundDevice
{
    /// <summary>Uploads a clip; a negative handle means it could not be.</summary>
    int LoadClip(AudioClip clip);

    /// <summary>A new voice for a loaded clip; a negative handle means none could be made.</summary>
    int CreateVoice(int clip);

    void ReleaseVoice(int voice);

    /// <summary>Starts the voice from the beginning, whatever it was doing.</summary>
    void Play(int voice);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>False once a voice has played to its end (or was never started).</summary>
    bool IsPlaying(int voice);
}
