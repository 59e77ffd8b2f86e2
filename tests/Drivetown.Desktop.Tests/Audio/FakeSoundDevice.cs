/*
 * Stands in for a sound card by handing out numbers and keeping a log. Clip numbers are positions
 * in the list of loaded clips and voice numbers come from a counter, so a test can predict both.
 * Volume and pitch go into dictionaries and stay out of the log, which lets tests compare the
 * exact order of the other calls.
 */
using Drivetown.Desktop.Audio;
using Drivetown.Engine.Audio;

namespace Drivetown.Desktop.Tests.Audio;

/// <summary>Writes down what it is asked; voices play until told to stop or marked as ended.</summary>
internal sealed class FakeSoundDevice : ISoundDevice
{
    private readonly List<AudioClip> clips = new();
    private readonly Dictionary<int, bool> playing = new();
    private int nextVoice;

    public List<string> Calls { get; } = new();

    public HashSet<string> Unloadable { get; } = new();

    public Dictionary<int, float> Volumes { get; } = new();

    public Dictionary<int, float> Pitches { get; } = new();

    public int ClipsLoaded => clips.Count;

    public int LoadClip(AudioClip clip)
    {
        Calls.Add($"load {clip.Name}");
        // The attempt is logged before the refusal, so a test can count how often a clip was asked
        // for; -1 tells the caller that there is no clip.
        if (Unloadable.Contains(clip.Name)) return -1;
        clips.Add(clip);
        return clips.Count - 1;
    }

    public int CreateVoice(int clip)
    {
        // Numbers are not reused after a release, so a log line names one voice without doubt.
        int voice = nextVoice++;
        Calls.Add($"voice {voice} of {clips[clip].Name}");
        playing[voice] = false;
        return voice;
    }

    public void ReleaseVoice(int voice)
    {
        Calls.Add($"release {voice}");
        playing.Remove(voice);
    }

    public void Play(int voice)
    {
        Calls.Add($"play {voice}");
        playing[voice] = true;
    }

    public void Stop(int voice)
    {
        Calls.Add($"stop {voice}");
        playing[voice] = false;
    }

    /// <summary>
    /// Leaves the playing state as it is: a paused voice still counts as playing and is not
    /// mistaken for one that ran out.
    /// </summary>
    public void Pause(int voice) => Calls.Add($"pause {voice}");

    public void Resume(int voice) => Calls.Add($"resume {voice}");

    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

    public void SetPitch(int voice, float pitch) => Pitches[voice] = pitch;

    public bool IsPlaying(int voice) => playing.TryGetValue(voice, out bool p) && p;

    /// <summary>As if the sound card had played the voice to its end.</summary>
    public void Finish(int voice) => playing[voice] = false;
}
