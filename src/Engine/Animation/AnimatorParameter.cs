namespace Drivetown.Engine.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>
/// A named value the state machine's transitions test. Every kind is held as a float: bools and
/// triggers as 0 or 1, integers as whole numbers.
/// </summary>
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;
    public float defaultValue;
}
