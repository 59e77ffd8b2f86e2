using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Animation;

/// <summary>
/// A number that follows an animator's state: while the layer is in a state that has a curve, the
/// value is that curve at the state's phase (0 to 1 over its length); in a state without a curve it
/// keeps the last value. Sampled after the updates of each frame, so it shows the state the
/// animator settled on in that frame. Others read <see cref="Value"/>; subclasses apply it to the
/// transform.
/// </summary>
public class AnimatedValue : Component
{
    /// <summary>Empty: the nearest animator on this object or its parents, found on first use.</summary>
    public Animator? animator;

    public int layer;

    /// <summary>The value until a state with a curve has been seen.</summary>
    public float initialValue;

    public List<StateCurve> curves = new();

    private bool sampled;
    private bool restCaptured;
    private float value;
    private string? curveState;
    private AnimationCurve? curve;

    public float Value => sampled ? value : initialValue;

    public AnimatedValue AddCurve(string state, AnimationCurve stateCurve)
    {
        curves.Add(new StateCurve(state, stateCurve));
        curveState = null;
        return this;
    }

    /// <summary>Reads the animator now and applies the result; the frame loop calls it after the updates.</summary>
    public float Sample()
    {
        if (FindAnimator() is { } a)
        {
            var info = a.GetCurrentStateInfo(layer);
            if (CurveFor(info.Name) is { } c)
            {
                value = c.Evaluate(info.Phase);
                sampled = true;
            }
        }
        if (!restCaptured)
        {
            restCaptured = true;
            CaptureRestPose();
        }
        Apply(Value);
        return Value;
    }

    protected override void OnLateUpdate() => Sample();

    /// <summary>
    /// Called once before the first <see cref="Apply"/>, late enough that the content has placed the
    /// object: the pose the value is applied on top of.
    /// </summary>
    protected virtual void CaptureRestPose() { }

    /// <summary>Puts the value where it shows; the plain value only stores it.</summary>
    protected virtual void Apply(float current) { }

    private Animator? FindAnimator()
    {
        if (animator.Alive() is { } a) return a;
        animator = SceneObject.GetComponentInParent<Animator>();
        return animator;
    }

    private AnimationCurve? CurveFor(string state)
    {
        // State names come from one compiled controller, so the same state hands back the same string.
        if (ReferenceEquals(state, curveState)) return curve;
        curveState = state;
        curve = null;
        for (int i = 0; i < curves.Count; i++)
        {
            if (string.Equals(curves[i].State, state, StringComparison.Ordinal))
            {
                curve = curves[i].Curve;
                break;
            }
        }
        return curve;
    }
}
