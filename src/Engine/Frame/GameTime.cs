namespace Drivetown.Engine.Frame;

/// <summary>
/// The world's clocks. Scaled time follows <see cref="TimeScale"/> (0 pauses it); unscaled time is
/// real time. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private float frameDelta;

    /// <summary>Seconds of scaled game time since the world started.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public float FixedDeltaTime { get; set; } = 1f / 50f;

    /// <summary>Physics steps a single frame may run; the backlog beyond it is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Scaled time covered by the physics steps run so far.</summary>
    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedBacklog { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTimeAsDouble += realDelta;
        frameDelta = realDelta * timeScale;
        TimeAsDouble += frameDelta;
        FixedBacklog += frameDelta;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
