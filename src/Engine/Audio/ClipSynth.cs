namespace Drivetown.Engine.Audio;

/// <summary>
/// Writes tones into a buffer of a fixed length and turns it into a clip. Pure arithmetic on the
/// sample index, so the same calls always give the same samples.
/// </summary>
public sealed class ClipSynth
{
    public const int DefaultSampleRate = 22050;

    private readonly float[] buffer;

    public ClipSynth(float seconds, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        buffer = new float[(int)Math.Round(Math.Max(0f, seconds) * (double)sampleRate)];
    }

    public int SampleRate { get; }

    public float Length => buffer.Length / (float)SampleRate;

    /// <summary>
    /// Adds a note of <paramref name="frequency"/> Hz from <paramref name="start"/> for
    /// <paramref name="duration"/> seconds (cut at the buffer's end). <paramref name="harmonics"/>
    /// limits the brightness of the non-sine shapes.
    /// </summary>
    public ClipSynth Tone(Waveform wave, float frequency, float start, float duration, float amplitude, Envelope envelope, int harmonics = 16)
    {
        int first = Math.Max(0, (int)Math.Round(start * (double)SampleRate));
        int count = (int)Math.Round(duration * (double)SampleRate);
        int last = Math.Min(buffer.Length, first + count);
        double nyquist = SampleRate / 2.0;
        for (int i = first; i < last; i++)
        {
            double t = (i - first) / (double)SampleRate;
            double phase = 2.0 * Math.PI * frequency * t;
            double s = 0;
            for (int k = 1; k <= harmonics && k * (double)frequency < nyquist; k++)
            {
                double partial = Partial(wave, k);
                if (partial != 0) s += partial * Math.Sin(k * phase);
                if (wave == Waveform.Sine) break;
            }
            buffer[i] += (float)(amplitude * envelope.At((float)t, duration) * s);
        }
        return this;
    }

    /// <summary>The clip, scaled so that its loudest sample reaches <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        float max = 0f;
        foreach (float s in buffer) max = Math.Max(max, Math.Abs(s));
        var scaled = new float[buffer.Length];
        float gain = max > 0f ? peak / max : 0f;
        for (int i = 0; i < buffer.Length; i++) scaled[i] = buffer[i] * gain;
        return AudioClip.FromFloats(name, SampleRate, scaled);
    }

    // Fourier series of each shape, normalised so the fundamental has weight 1.
    private static double Partial(Waveform wave, int k) => wave switch
    {
        Waveform.Sine => k == 1 ? 1 : 0,
        Waveform.Square => k % 2 == 1 ? 1.0 / k : 0,
        Waveform.Saw => (k % 2 == 1 ? 1.0 : -1.0) / k,
        _ => k % 2 == 1 ? ((k / 2) % 2 == 0 ? 1.0 : -1.0) / (k * (double)k) : 0,
    };

    /// <summary>Equal-tempered pitch of a MIDI note number (69 = A 440 Hz).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
