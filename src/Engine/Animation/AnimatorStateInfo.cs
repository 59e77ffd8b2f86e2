namespace Drivetown.Engine.Animation;

/// <summary>
/// Where a layer is: its state, that state's length in seconds, and how far into it the layer has
/// played. <see cref="NormalizedTime"/> counts whole passes (1.5 = halfway through the second pass
/// of a looping state); a state of length 0 reads as finished.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? name;

    public AnimatorStateInfo(string name, float length, bool loop, float time)
    {
        this.name = name;
        Length = length;
        Loop = loop;
        Time = time;
    }

    /// <summary>Empty when the animator has no controller or no states.</summary>
    public string Name => name ?? "";

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Seconds since the state was entered, on the animator's clock.</summary>
    public float Time { get; }

    public float NormalizedTime => Length > 0f ? Time / Length : 1f;

    /// <summary>Position within one pass, 0 to 1: wraps for a looping state, holds at 1 for others.</summary>
    public float Phase
    {
        get
        {
            float t = NormalizedTime;
            if (Loop) return Length > 0f ? t - MathF.Floor(t) : 0f;
            return Math.Clamp(t, 0f, 1f);
        }
    }

    public bool IsName(string stateName) => string.Equals(Name, stateName, StringComparison.Ordinal);

    public override string ToString() => $"{Name} {Time:0.###}/{Length:0.###}s";
}
