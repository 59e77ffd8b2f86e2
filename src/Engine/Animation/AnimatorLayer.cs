namespace Drivetown.Engine.Animation;

/// <summary>One state machine of a controller; each layer is in exactly one state at a time.</summary>
public sealed class AnimatorLayer
{
    public string name = "Base Layer";
    public List<AnimatorState> states = new();

    /// <summary>Checked before the current state's own transitions, whatever that state is.</summary>
    public List<AnimatorTransition> anyStateTransitions = new();

    /// <summary>Where the layer starts; empty means the first state.</summary>
    public string defaultState = "";

    public AnimatorState AddState(string stateName, float length, bool loop = false)
    {
        var state = new AnimatorState { name = stateName, length = length, loop = loop };
        states.Add(state);
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var transition = new AnimatorTransition { destination = destination };
        anyStateTransitions.Add(transition);
        return transition;
    }
}
