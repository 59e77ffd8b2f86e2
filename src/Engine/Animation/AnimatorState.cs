namespace Drivetown.Engine.Animation;

/// <summary>A state of the machine: a named stretch of animation with a length in seconds.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public float length;

    /// <summary>A looping state starts over after its length; others hold their last pose.</summary>
    public bool loop;

    public List<AnimatorTransition> transitions = new();

    public AnimatorTransition AddTransition(string destination)
    {
        var transition = new AnimatorTransition { destination = destination };
        transitions.Add(transition);
        return transition;
    }
}
