/*
 * Sizes the whole file up front, then writes header and samples in order into one array.
 */
namespace Drivetown.Engine.Audio;

/// <summary>A clip as the bytes of a RIFF/WAVE file, for players that load sounds from memory.</summary>
public static class WavFile
{
    /// <summary>
    /// 12 bytes of RIFF preamble, 24 of format chunk, 8 of data chunk header.
    /// </summary>
    private const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples;
        int blockAlign = clip.Channels * AudioClip.BitsPerSample / 8;
        int dataSize = samples.Length * blockAlign;
        var bytes = new byte[HeaderSize + dataSize];
        // The stream fills bytes directly and cannot grow, so an extra header field needs a larger
        // HeaderSize.
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        // Leaves out the first 8 bytes: 100 samples give 36 + 200 = 236.
        w.Write(HeaderSize - 8 + dataSize);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)AudioClip.BitsPerSample);
        w.Write("data"u8);
        w.Write(dataSize);
        foreach (short s in samples) w.Write(s);
        w.Flush();
        return bytes;
    }
}
