using Drivetown.Engine.Assets;

namespace Drivetown.Engine.Animation;

/// <summary>
/// The authored state machine an <see cref="Animator"/> plays: parameters and layers of states and
/// transitions. Shared by every animator that uses it; each animator keeps its own parameter values
/// and current states.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorParameter> parameters = new();
    public List<AnimatorLayer> layers = new();

    /// <summary>Layer 0, made on first use.</summary>
    public AnimatorLayer BaseLayer
    {
        get
        {
            if (layers.Count == 0) layers.Add(new AnimatorLayer());
            return layers[0];
        }
    }

    public AnimatorController AddBool(string parameterName, bool defaultValue = false)
        => AddParameter(parameterName, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string parameterName)
        => AddParameter(parameterName, AnimatorParameterType.Trigger, 0f);

    public AnimatorController AddFloat(string parameterName, float defaultValue = 0f)
        => AddParameter(parameterName, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInteger(string parameterName, int defaultValue = 0)
        => AddParameter(parameterName, AnimatorParameterType.Int, defaultValue);

    public AnimatorState AddState(string stateName, float length, bool loop = false) => BaseLayer.AddState(stateName, length, loop);

    public AnimatorTransition AddAnyStateTransition(string destination) => BaseLayer.AddAnyStateTransition(destination);

    private AnimatorController AddParameter(string parameterName, AnimatorParameterType type, float defaultValue)
    {
        parameters.Add(new AnimatorParameter { name = parameterName, type = type, defaultValue = defaultValue });
        return this;
    }
}
