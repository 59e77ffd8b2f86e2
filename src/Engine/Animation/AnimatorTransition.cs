namespace Drivetown.Engine.Animation;

/// <summary>
/// A switch to <see cref="destination"/> taken when every condition holds and, with
/// <see cref="hasExitTime"/>, once the state has played up to <see cref="exitTime"/> (normalized,
/// 1 = the state's full length). Transitions are instant. The builder methods return the transition
/// so that content reads as one line per rule.
/// </summary>
public sealed class AnimatorTransition
{
    public string destination = "";
    public bool hasExitTime;
    public float exitTime = 1f;

    /// <summary>Only for transitions from any state: whether one may re-enter the state already playing.</summary>
    public bool canTransitionToSelf;

    public List<AnimatorCondition> conditions = new();

    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    public AnimatorTransition Greater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition Less(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition EqualTo(string parameter, int value) => When(parameter, AnimatorConditionMode.Equal, value);

    public AnimatorTransition NotEqualTo(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqual, value);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    private AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
