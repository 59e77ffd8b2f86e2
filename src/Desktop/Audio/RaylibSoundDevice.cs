/*
 * Plays the game's clips through Raylib, using indexes into its own lists as handles. Open has to
 * come first, as it starts Raylib's audio; then LoadClip gives the handle CreateVoice needs, and
 * CreateVoice gives the one the playback calls take. Voice slots are recycled: ReleaseVoice pushes
 * the index on a stack, and CreateVoice looks there before it grows the list. Playback calls with
 * a handle that is out of range or released do nothing.
 */
using Drivetown.Engine.Audio;
using Drivetown.Engine.Diagnostics;
using Raylib_cs;

namespace Drivetown.Desktop.Audio;

/// <summary>
/// The sound card through Raylib: a clip becomes one Sound, and every voice an alias of it, which
/// shares the samples but plays on its own. Only made when the audio device opened.
/// </summary>
internal sealed class RaylibSoundDevice : ISoundDevice, IDisposable
{
    private readonly List<Sound> clips = new();
    private readonly List<Sound> voices = new();
    /// <summary>
    /// Runs parallel to voices, index for index. A released slot stays in both lists, so the
    /// handles of other voices don't shift.
    /// </summary>
    private readonly List<bool> voiceInUse = new();
    private readonly Stack<int> freeVoices = new();
    private bool open = true;

    private RaylibSoundDevice()
    {
    }

    /// <summary>Opens the default audio device, or returns null (and the game stays silent) when there is none.</summary>
    public static RaylibSoundDevice? Open()
    {
        if (!SoundOutput.Present())
        {
            Log.Info($"audio: no sound card or sound server found; running silently (set {SoundOutput.OverrideVariable}=1 to open the audio device anyway)");
            return null;
        }
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            Log.Info("audio: sound device ready");
            return new RaylibSoundDevice();
        }
        Log.Info("audio: no sound device; running silently");
        return null;
    }

    public int LoadClip(AudioClip clip)
    {
        // AudioBackend keeps the -1 in its clip table, so a refused clip isn't tried again.
        if (clip.SampleCount == 0) return -1;
        var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(clip));
        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples, so the wave can go at once, whether or not
        // the sound is valid.
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Error($"audio: could not load the clip '{clip.Name}'");
            return -1;
        }
        clips.Add(sound);
        return clips.Count - 1;
    }

    public int CreateVoice(int clip)
    {
        // The cast turns a negative handle into a huge number, so one comparison refuses both -1
        // and indexes past the end.
        if ((uint)clip >= (uint)clips.Count) return -1;
        var alias = Raylib.LoadSoundAlias(clips[clip]);
        if (freeVoices.TryPop(out int slot))
        {
            voices[slot] = alias;
            voiceInUse[slot] = true;
            return slot;
        }
        voices.Add(alias);
        voiceInUse.Add(true);
        return voices.Count - 1;
    }

    public void ReleaseVoice(int voice)
    {
        // A second release would unload the alias twice and push the slot twice, giving two later
        // voices the same handle.
        if (!InUse(voice)) return;
        Raylib.UnloadSoundAlias(voices[voice]);
        voiceInUse[voice] = false;
        freeVoices.Push(voice);
    }

    public void Play(int voice)
    {
        if (InUse(voice)) Raylib.PlaySound(voices[voice]);
    }

    public void Stop(int voice)
    {
        if (InUse(voice)) Raylib.StopSound(voices[voice]);
    }

    public void Pause(int voice)
    {
        if (InUse(voice)) Raylib.PauseSound(voices[voice]);
    }

    public void Resume(int voice)
    {
        if (InUse(voice)) Raylib.ResumeSound(voices[voice]);
    }

    public void SetVolume(int voice, float volume)
    {
        if (InUse(voice)) Raylib.SetSoundVolume(voices[voice], volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (InUse(voice)) Raylib.SetSoundPitch(voices[voice], pitch);
    }

    public bool IsPlaying(int voice) => InUse(voice) && Raylib.IsSoundPlaying(voices[voice]);

    public void Dispose()
    {
        if (!open) return;
        open = false;
        // Aliases go before the sounds whose samples they share, and the device closes last.
        // Released slots are skipped because their alias is already unloaded.
        for (int i = 0; i < voices.Count; i++)
            if (voiceInUse[i]) Raylib.UnloadSoundAlias(voices[i]);
        foreach (var sound in clips) Raylib.UnloadSound(sound);
        // With this list empty InUse is false for any handle, so late playback calls do nothing.
        voices.Clear();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private bool InUse(int voice) => (uint)voice < (uint)voices.Count && voiceInUse[voice];
}
