namespace Drivetown.Engine.Animation;

/// <summary>
/// A value over time through keys kept in time order. Before the first key it reads the first
/// value, after the last the last value; with no keys it reads 0.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var key in keys) AddKey(key);
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue)
        => new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue)
        => new(new Keyframe(startTime, startValue, CurveInterpolation.Smooth), new Keyframe(endTime, endValue, CurveInterpolation.Smooth));

    /// <summary>Adds a key after any key at the same time, so a pair of equal times makes a jump.</summary>
    public AnimationCurve AddKey(Keyframe key)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        keys.Insert(i, key);
        return this;
    }

    public AnimationCurve AddKey(float time, float value, CurveInterpolation interpolation = CurveInterpolation.Linear)
        => AddKey(new Keyframe(time, value, interpolation));

    public float Evaluate(float time)
    {
        int count = keys.Count;
        if (count == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[count - 1].Time) return keys[count - 1].Value;

        // The last key at or before the time; keys are few, so a straight walk is fine.
        int i = 0;
        while (keys[i + 1].Time <= time) i++;
        var a = keys[i];
        var b = keys[i + 1];
        float u = (time - a.Time) / (b.Time - a.Time);
        u = a.Interpolation switch
        {
            CurveInterpolation.Step => 0f,
            CurveInterpolation.Smooth => u * u * (3f - 2f * u),
            _ => u,
        };
        return a.Value + (b.Value - a.Value) * u;
    }
}
