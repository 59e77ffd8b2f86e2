namespace Drivetown.Engine.Audio;

/// <summary>
/// The loudness shape of one note: a linear rise over <see cref="Attack"/> seconds, an exponential
/// fall of <see cref="Decay"/> per second (0 holds), and a linear fade over the last
/// <see cref="Release"/> seconds so that every note ends at silence without a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Release, float Decay = 0f)
{
    public static readonly Envelope None = new(0f, 0f);

    public float At(float t, float duration)
    {
        float gain = 1f;
        if (Attack > 0f && t < Attack) gain *= t / Attack;
        if (Release > 0f && t > duration - Release) gain *= Math.Max(0f, (duration - t) / Release);
        if (Decay > 0f) gain *= MathF.Exp(-Decay * t);
        return gain;
    }
}
