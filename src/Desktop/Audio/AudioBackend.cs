using System.Runtime.InteropServices;
using Drivetown.Engine.Audio;

namespace Drivetown.Desktop.Audio;

/// <summary>
/// Makes a sound device play what the world's <see cref="AudioSystem"/> lists after each frame: one
/// device voice per <see cref="AudioVoice.Id"/>, started when the id is new or restarted, held
/// while paused (or while its pitch is 0, as for a game frozen in time), looped by starting it again
/// when it runs out, and stopped once its id is gone from the list. Clips are uploaded once each.
/// </summary>
internal sealed class AudioBackend
{
    /// <summary>Slower than this the device is not asked to play at all; the voice is held instead.</summary>
    public const float MinPitch = 0.01f;

    private readonly ISoundDevice device;
    private readonly Dictionary<AudioClip, int> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Playing> playing = new();
    private readonly List<long> ended = new();
    private int update;

    public AudioBackend(ISoundDevice device) => this.device = device;

    /// <summary>Device voices in use.</summary>
    public int VoiceCount => playing.Count;

    private struct Playing
    {
        public int Voice;
        public bool Held;
        public int SeenAt;
    }

    public void Update(IReadOnlyList<AudioVoice> voices)
    {
        update++;
        for (int i = 0; i < voices.Count; i++) Sync(voices[i]);

        foreach (var (id, p) in playing)
            if (p.SeenAt != update) ended.Add(id);
        for (int i = 0; i < ended.Count; i++)
        {
            if (playing.Remove(ended[i], out var p))
            {
                device.Stop(p.Voice);
                device.ReleaseVoice(p.Voice);
            }
        }
        ended.Clear();
    }

    /// <summary>Stops every voice, for shutting down.</summary>
    public void StopAll()
    {
        foreach (var p in playing.Values)
        {
            device.Stop(p.Voice);
            device.ReleaseVoice(p.Voice);
        }
        playing.Clear();
    }

    private void Sync(in AudioVoice v)
    {
        ref var p = ref CollectionsMarshal.GetValueRefOrAddDefault(playing, v.Id, out bool known);
        bool fresh = !known;
        if (fresh)
        {
            int voice = ClipHandle(v.Clip) is var clip and >= 0 ? device.CreateVoice(clip) : -1;
            if (voice < 0)
            {
                playing.Remove(v.Id);
                return;
            }
            p.Voice = voice;
        }
        p.SeenAt = update;

        bool hold = v.Paused || v.Pitch < MinPitch;
        device.SetVolume(p.Voice, v.Volume);
        device.SetPitch(p.Voice, MathF.Max(v.Pitch, MinPitch));

        if (fresh || v.Started)
        {
            device.Play(p.Voice);
            p.Held = false;
            if (hold)
            {
                device.Pause(p.Voice);
                p.Held = true;
            }
        }
        else if (hold != p.Held)
        {
            if (hold) device.Pause(p.Voice);
            else device.Resume(p.Voice);
            p.Held = hold;
        }
        else if (!hold && v.Loop && !device.IsPlaying(p.Voice))
        {
            device.Play(p.Voice);
        }
    }

    private int ClipHandle(AudioClip clip)
    {
        ref int handle = ref CollectionsMarshal.GetValueRefOrAddDefault(clips, clip, out bool known);
        if (!known) handle = device.LoadClip(clip);
        return handle;
    }
}
