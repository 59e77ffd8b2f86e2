using System.Runtime.CompilerServices;

namespace Drivetown.Engine.Audio;

/// <summary>
/// The audio of one world: the master volume, the active sources, the voices a backend should play
/// after each frame, and a history of what was asked of the sources, so that headless runs can tell
/// what would have been heard. At the end of every frame it moves the sources' playback on and
/// rebuilds <see cref="Voices"/>. Play and one-shots are recorded when they start a sound; stop,
/// pause and unpause whenever an active source is asked.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Entries kept; the oldest quarter is dropped when a long session passes it.</summary>
    public const int HistoryLimit = 4096;

    private static readonly ConditionalWeakTable<World, AudioSystem> Systems = new();

    private readonly List<AudioVoice> voices = new();
    private readonly List<AudioEvent> history = new();
    private float masterVolume = 1f;
    private float effectsVolume = 1f;
    private long lastVoiceId;

    private AudioSystem(World world)
    {
        World = world;
        world.FrameEnded += Mix;
    }

    /// <summary>The world's audio, made on first use.</summary>
    public static AudioSystem Of(World world) => Systems.GetValue(world, static w => new AudioSystem(w));

    public World World { get; }

    /// <summary>Scales every voice, 0 to 1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Scales the voices of <see cref="AudioChannel.Effects"/> sources, 0 to 1, on top of the master volume.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public IReadOnlyList<AudioSource> Sources => World.Active<AudioSource>();

    /// <summary>The first active listener, if any; sources are heard whether or not there is one.</summary>
    public AudioListener? Listener
    {
        get
        {
            var listeners = World.Active<AudioListener>();
            return listeners.Count > 0 ? listeners[0] : null;
        }
    }

    /// <summary>What should be sounding after the last frame, one entry per playing clip or one-shot.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    public IReadOnlyList<AudioEvent> History => history;

    public int CountOf(AudioEventKind kind, string clipName)
    {
        int n = 0;
        for (int i = 0; i < history.Count; i++)
        {
            if (history[i].Kind == kind && history[i].ClipName == clipName) n++;
        }
        return n;
    }

    /// <summary>How many times a clip was started, by play or as a one-shot.</summary>
    public int TimesPlayed(string clipName) => CountOf(AudioEventKind.Play, clipName) + CountOf(AudioEventKind.PlayOneShot, clipName);

    public void ClearHistory() => history.Clear();

    internal long NextVoiceId() => ++lastVoiceId;

    internal void Record(AudioEventKind kind, AudioSource source, AudioClip? clip, float volume)
    {
        if (history.Count >= HistoryLimit) history.RemoveRange(0, HistoryLimit / 4);
        history.Add(new AudioEvent(World.Time.FrameCount, kind, clip?.Name ?? "", source, volume));
    }

    private void Mix()
    {
        voices.Clear();
        var time = World.Time;
        var sources = World.Active<AudioSource>();
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            float channelVolume = source.channel == AudioChannel.Effects ? masterVolume * effectsVolume : masterVolume;
            source.Advance(time.UnscaledDeltaTime, time.DeltaTime, time.TimeScale, channelVolume, voices);
        }
    }
}
