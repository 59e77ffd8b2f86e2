namespace Drivetown.Engine.Audio;

/// <summary>
/// A sound: mono 16-bit PCM samples at a sample rate. Immutable, and shared by reference between
/// the sources that play it; a backend can upload it once per clip.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] samples;

    public AudioClip(string name, int sampleRate, short[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    /// <summary>Converts samples in -1..1 (beyond is clipped) to 16-bit.</summary>
    public static AudioClip FromFloats(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return new AudioClip(name, sampleRate, pcm);
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels => 1;

    public const int BitsPerSample = 16;

    public ReadOnlySpan<short> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
