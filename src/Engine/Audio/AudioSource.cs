using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Audio;

/// <summary>
/// Plays clips on its scene object. It holds what should sound, not the sound itself: each frame
/// the world's <see cref="AudioSystem"/> moves the playback positions on and lists the voices for
/// whichever backend plays them. Playback runs on real time, as a sound card does, so music goes
/// on through a pause, while effects hold as long as the game stands still (time scale 0);
/// <see cref="followTimeScale"/> ties a source to game time instead.
/// A sound started in a frame begins moving in the next one, after the backend has started it.
/// An inactive source plays nothing: deactivation stops it and calls to play are ignored.
/// </summary>
[TrackActive]
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;

    /// <summary>Play <see cref="clip"/> each time the source is activated.</summary>
    public bool playOnActivation = true;

    public bool mute;

    /// <summary>Advance with scaled game time, standing still at time scale 0 (engine noise of a paused game).</summary>
    public bool followTimeScale;

    /// <summary>Effects hold while the game stands still and follow the effects volume; music plays on.</summary>
    public AudioChannel channel = AudioChannel.Effects;

    private float volume = 1f;
    private float pitch = 1f;
    private Voice main;
    private readonly List<Voice> oneShots = new();
    private bool paused;

    private struct Voice
    {
        public long Id;
        public AudioClip? Clip;
        public float Position;
        public float VolumeScale;
        public bool Fresh;

        public readonly bool Active => Clip is not null;
    }

    /// <summary>0 to 1; other values are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate, 0 to 3 (1 = as recorded); also raises or lowers the tone.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Whether <see cref="clip"/> is sounding (one-shots are not counted; paused is not playing).</summary>
    public bool IsPlaying => main.Active && !paused;

    public bool IsPaused => paused && main.Active;

    public int OneShotCount => oneShots.Count;

    /// <summary>Seconds into the playing clip; setting it seeks within the clip.</summary>
    public float Time
    {
        get => main.Active ? main.Position : 0f;
        set
        {
            if (main.Clip is { } c) main.Position = Math.Clamp(value, 0f, c.Length);
        }
    }

    private AudioSystem Audio => AudioSystem.Of(World);

    /// <summary>Starts <see cref="clip"/> from the beginning, replacing what it was playing.</summary>
    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled) return;
        paused = false;
        main = NewVoice(clip, 1f);
        Audio.Record(AudioEventKind.Play, this, clip, volume);
    }

    /// <summary>Plays a clip once over whatever this source is playing; <see cref="Stop"/> ends it too.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !IsActiveAndEnabled) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        oneShots.Add(NewVoice(oneShot, scale));
        Audio.Record(AudioEventKind.PlayOneShot, this, oneShot, volume * scale);
    }

    public void Stop()
    {
        if (!IsActiveAndEnabled) return;
        Audio.Record(AudioEventKind.Stop, this, main.Clip ?? clip, volume);
        Silence();
    }

    /// <summary>Holds every sound of this source where it is, one-shots included.</summary>
    public void Pause()
    {
        if (!IsActiveAndEnabled || paused) return;
        paused = true;
        Audio.Record(AudioEventKind.Pause, this, main.Clip ?? clip, volume);
    }

    public void UnPause()
    {
        if (!IsActiveAndEnabled || !paused) return;
        paused = false;
        Audio.Record(AudioEventKind.UnPause, this, main.Clip ?? clip, volume);
    }

    protected override void OnActivated()
    {
        if (playOnActivation) Play();
    }

    protected override void OnDeactivated() => Silence();

    /// <summary>Moves the voices on by one frame and lists those still sounding.</summary>
    internal void Advance(float realDelta, float scaledDelta, float timeScale, float masterVolume, List<AudioVoice> mix)
    {
        float rate = pitch * (followTimeScale ? timeScale : 1f);
        bool held = paused || (channel == AudioChannel.Effects && timeScale == 0f);
        float step = held ? 0f : (followTimeScale ? scaledDelta : realDelta) * pitch;
        if (main.Active && Advance(ref main, step, loop)) Report(mix, main, loop, rate, masterVolume, held, oneShot: false);
        else main = default;

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var v = oneShots[i];
            if (!Advance(ref v, step, loop: false))
            {
                oneShots.RemoveAt(i);
                continue;
            }
            oneShots[i] = v;
        }
        // Reported in start order, after the main clip.
        for (int i = 0; i < oneShots.Count; i++) Report(mix, oneShots[i], false, rate, masterVolume, held, oneShot: true);
        for (int i = 0; i < oneShots.Count; i++)
        {
            var v = oneShots[i];
            v.Fresh = false;
            oneShots[i] = v;
        }
        main.Fresh = false;
    }

    // False once a clip that does not loop has played to its end.
    private static bool Advance(ref Voice v, float step, bool loop)
    {
        if (v.Fresh) return true;
        float length = v.Clip!.Length;
        v.Position += step;
        if (v.Position < length) return true;
        if (!loop || length <= 0f) return false;
        v.Position %= length;
        return true;
    }

    private void Report(List<AudioVoice> mix, in Voice v, bool looping, float rate, float channelVolume, bool held, bool oneShot)
    {
        float gain = mute ? 0f : Math.Clamp(volume * v.VolumeScale * channelVolume, 0f, 1f);
        mix.Add(new AudioVoice(v.Id, this, v.Clip!, gain, rate, looping, v.Position, v.Fresh, oneShot, held));
    }

    private Voice NewVoice(AudioClip c, float volumeScale)
        => new() { Id = Audio.NextVoiceId(), Clip = c, VolumeScale = volumeScale, Fresh = true };

    private void Silence()
    {
        main = default;
        oneShots.Clear();
        paused = false;
    }
}
