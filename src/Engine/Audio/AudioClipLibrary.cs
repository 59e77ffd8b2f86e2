namespace Drivetown.Engine.Audio;

/// <summary>
/// The game's sounds, made in code the first time each is asked for and then shared. Every
/// tone lasts a whole number of cycles over the horn and engine clips and every note of the music
/// fades out inside the loop, so the looping ones join without a click.
/// </summary>
public static class AudioClipLibrary
{
    public const string HornName = "horn";
    public const string WarningChimeName = "warning_chime";
    public const string EngineHumName = "engine_hum";
    public const string MusicLoopName = "music_loop";

    private static readonly Lazy<AudioClip> horn = new(CreateHorn);
    private static readonly Lazy<AudioClip> warningChime = new(CreateWarningChime);
    private static readonly Lazy<AudioClip> engineHum = new(CreateEngineHum);
    private static readonly Lazy<AudioClip> musicLoop = new(CreateMusicLoop);

    /// <summary>Two slightly dissonant reedy tones, 0.6 s.</summary>
    public static AudioClip Horn => horn.Value;

    /// <summary>A two-note ding-dong.</summary>
    public static AudioClip WarningChime => warningChime.Value;

    /// <summary>One second of low engine drone, for a looping source whose pitch follows the revs.</summary>
    public static AudioClip EngineHum => engineHum.Value;

    /// <summary>Four bars at 120 beats a minute (8 s): melody over a walking bass, for a looping source.</summary>
    public static AudioClip MusicLoop => musicLoop.Value;

    public static AudioClip CreateHorn()
    {
        const float length = 0.6f;
        var edges = new Envelope(0.01f, 0.03f);
        // 405 and 500 Hz both fit a whole number of cycles into 0.6 s.
        return new ClipSynth(length)
            .Tone(Waveform.Square, 405f, 0f, length, 0.5f, edges, harmonics: 9)
            .Tone(Waveform.Saw, 500f, 0f, length, 0.4f, edges, harmonics: 9)
            .ToClip(HornName);
    }

    public static AudioClip CreateWarningChime()
    {
        var bell = new Envelope(0.005f, 0.05f, Decay: 5f);
        return new ClipSynth(0.9f)
            .Tone(Waveform.Sine, ClipSynth.NoteFrequency(88), 0f, 0.5f, 0.6f, bell)
            .Tone(Waveform.Sine, ClipSynth.NoteFrequency(100), 0f, 0.5f, 0.12f, bell)
            .Tone(Waveform.Sine, ClipSynth.NoteFrequency(84), 0.3f, 0.6f, 0.6f, bell)
            .Tone(Waveform.Sine, ClipSynth.NoteFrequency(96), 0.3f, 0.6f, 0.12f, bell)
            .ToClip(WarningChimeName, peak: 0.7f);
    }

    public static AudioClip CreateEngineHum()
    {
        // Whole-hertz partials over exactly one second repeat seamlessly.
        return new ClipSynth(1f)
            .Tone(Waveform.Saw, 55f, 0f, 1f, 0.6f, Envelope.None, harmonics: 12)
            .Tone(Waveform.Sine, 110f, 0f, 1f, 0.3f, Envelope.None)
            .Tone(Waveform.Square, 27f, 0f, 1f, 0.15f, Envelope.None, harmonics: 5)
            .ToClip(EngineHumName, peak: 0.6f);
    }

    public static AudioClip CreateMusicLoop()
    {
        const float beat = 0.5f;
        const float eighth = beat / 2f;
        const int rest = -1;
        // C, A minor, F, G: one bar each, eight eighth notes of melody per bar.
        int[] melody =
        [
            76, 79, 84, 79, 76, 79, 72, 74,
            76, 72, 69, 72, 76, 81, 79, 76,
            77, 81, 84, 81, 77, 74, 72, 74,
            79, 74, 71, 74, 79, 77, 74, rest,
        ];
        int[] roots = [48, 45, 41, 43];

        var synth = new ClipSynth(roots.Length * 4 * beat);
        var lead = new Envelope(0.005f, 0.08f, Decay: 2f);
        for (int i = 0; i < melody.Length; i++)
        {
            if (melody[i] == rest) continue;
            synth.Tone(Waveform.Square, ClipSynth.NoteFrequency(melody[i]), i * eighth, eighth * 0.9f, 0.3f, lead, harmonics: 5);
        }
        var pluck = new Envelope(0.005f, 0.1f, Decay: 3f);
        for (int bar = 0; bar < roots.Length; bar++)
        {
            for (int b = 0; b < 4; b++)
            {
                // Root on the strong beats, fifth on the weak ones.
                int note = roots[bar] + (b % 2 == 0 ? 0 : 7);
                synth.Tone(Waveform.Triangle, ClipSynth.NoteFrequency(note), (bar * 4 + b) * beat, beat * 0.9f, 0.5f, pluck, harmonics: 7);
            }
        }
        return synth.ToClip(MusicLoopName, peak: 0.7f);
    }
}
