/*
 * Checks the clips that AudioClipLibrary synthesises, and the WAV encoding, by measuring the
 * samples themselves. Cached fetches the shared instance of a clip by name and Fresh makes a new
 * one, so comparing the two shows that synthesis repeats exactly. The remaining tests measure
 * level, smoothness at the loop seam and the power at chosen frequencies, and then read an encoded
 * file back at the byte offsets of the WAV header.
 */
using Drivetown.Engine.Audio;

namespace Drivetown.Engine.Tests.Audio;

public class GeneratedClipTests
{
    /// <summary>
    /// Holds name, length in seconds and whether the clip loops. Both theories take all three
    /// columns and discard the one they don't need.
    /// </summary>
    public static TheoryData<string, float, bool> Clips => new()
    {
        { AudioClipLibrary.HornName, 0.6f, true },
        { AudioClipLibrary.WarningChimeName, 0.9f, false },
        { AudioClipLibrary.EngineHumName, 1f, true },
        { AudioClipLibrary.MusicLoopName, 8f, true },
    };

    /// <summary>
    /// A name without an arm falls through to the music loop, so a new clip needs an arm here and
    /// in Fresh; the name check in the first test catches an omission here.
    /// </summary>
    private static AudioClip Cached(string name) => name switch
    {
        AudioClipLibrary.HornName => AudioClipLibrary.Horn,
        AudioClipLibrary.WarningChimeName => AudioClipLibrary.WarningChime,
        AudioClipLibrary.EngineHumName => AudioClipLibrary.EngineHum,
        _ => AudioClipLibrary.MusicLoop,
    };

    private static AudioClip Fresh(string name) => name switch
    {
        AudioClipLibrary.HornName => AudioClipLibrary.CreateHorn(),
        AudioClipLibrary.WarningChimeName => AudioClipLibrary.CreateWarningChime(),
        AudioClipLibrary.EngineHumName => AudioClipLibrary.CreateEngineHum(),
        _ => AudioClipLibrary.CreateMusicLoop(),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_made_once_the_same_every_time_at_the_expected_length_loud_but_not_clipped(string name, float seconds, bool _)
    {
        var clip = Cached(name);
        Assert.Same(clip, Cached(name));
        Assert.Equal(name, clip.Name);
        Assert.Equal(ClipSynth.DefaultSampleRate, clip.SampleRate);
        Assert.Equal((int)Math.Round(seconds * clip.SampleRate), clip.SampleCount);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.True(clip.Samples.SequenceEqual(Fresh(name).Samples));

        double sum = 0;
        int peak = 0;
        foreach (short s in clip.Samples)
        {
            sum += s * (double)s;
            // Widened to int first, because Math.Abs on a short throws for -32768.
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        double rms = Math.Sqrt(sum / clip.SampleCount) / short.MaxValue;
        Assert.True(rms > 0.05, $"rms {rms}");
        // The loudest sample must lie between 16383 and 27851, which leaves headroom below full
        // scale.
        Assert.InRange(peak, short.MaxValue / 2, (int)(short.MaxValue * 0.85));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void The_looping_clips_join_without_a_click(string name, float _, bool loops)
    {
        // A clip that doesn't loop has no seam, so its row passes without measuring.
        if (!loops) return;
        // Across the seam the wave must bend no more sharply than it does anywhere inside the clip.
        var s = Cached(name).Samples.ToArray();
        // The second difference of three neighbours: 0, 10, 20 is straight and gives 0, while 0,
        // 10, 0 gives 20.
        int Bend(int before, int at, int after) => Math.Abs(s[after] - 2 * s[at] + s[before]);
        int sharpest = 0;
        for (int i = 1; i < s.Length - 1; i++) sharpest = Math.Max(sharpest, Bend(i - 1, i, i + 1));
        // Two triples straddle the seam, one centred on the last sample and one on the first.
        int seam = Math.Max(Bend(s.Length - 2, s.Length - 1, 0), Bend(s.Length - 1, 0, 1));
        Assert.True(seam <= sharpest, $"seam bend {seam} > sharpest bend {sharpest}");
    }

    [Theory]
    [InlineData(AudioClipLibrary.HornName, 405f, 500f, 300f)]
    [InlineData(AudioClipLibrary.WarningChimeName, 1318.5f, 1046.5f, 700f)]
    public void The_tones_are_at_their_pitches(string name, float expectedA, float expectedB, float absent)
    {
        var clip = Cached(name);
        double a = Power(clip, expectedA), b = Power(clip, expectedB), off = Power(clip, absent);
        // Power at a frequency the clip should lack serves as the floor. Comparing ratios keeps
        // the check independent of the clip's length and loudness.
        Assert.True(a > 20 * off && b > 20 * off, $"{a} {b} vs {off}");
    }

    // Goertzel: the signal's power at one frequency.
    private static double Power(AudioClip clip, float frequency)
    {
        // w is the angle the tone turns per sample; s1 and s2 hold the last two states of the
        // filter.
        double w = 2 * Math.PI * frequency / clip.SampleRate, coeff = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (short x in clip.Samples)
        {
            double s0 = x / 32768.0 + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return s1 * s1 + s2 * s2 - coeff * s1 * s2;
    }

    [Fact]
    public void A_wav_file_carries_the_clips_format_and_samples()
    {
        var clip = AudioClip.FromFloats("blip", 8000, [0f, 0.5f, -0.5f, 1f]);
        var bytes = WavFile.Encode(clip);

        // A 44-byte header, then four samples of two bytes each.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first eight bytes, the tag and the size field itself.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(8000, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal(8, BitConverter.ToInt32(bytes, 40));
        // Sample i starts at byte 44 + 2i, so 46 is sample 1 and 50 is sample 3, where 1f becomes
        // the largest short.
        Assert.Equal(clip.Samples[1], BitConverter.ToInt16(bytes, 46));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(bytes, 50));
    }
}
