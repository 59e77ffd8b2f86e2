/*
 * Turns an authored controller into arrays that an animator can walk by index. Build numbers the
 * parameters first, then takes each layer in turn: it indexes the states, resolves the transitions
 * against those indexes and picks the default state. Positions follow the controller's own lists,
 * so a parameter index also fits the animator's array of current values. The result is a copy, so
 * later edits to the controller's lists do not reach a graph already built.
 */
using Drivetown.Engine.Diagnostics;

namespace Drivetown.Engine.Animation;

/// <summary>
/// A controller with every name resolved to an index, built when an animator takes the controller
/// up, so that an update walks arrays and never looks a name up. Broken references are reported
/// once here and then left out.
/// </summary>
internal sealed class AnimatorGraph
{
    private AnimatorGraph(Dictionary<string, int> parameterIndex, AnimatorParameterType[] types, float[] defaults, Layer[] layers)
    {
        ParameterIndex = parameterIndex;
        ParameterTypes = types;
        Defaults = defaults;
        Layers = layers;
    }

    public Dictionary<string, int> ParameterIndex { get; }

    /// <summary>
    /// Runs parallel to Defaults: both have one entry per declared parameter, at the index
    /// ParameterIndex gives for its name.
    /// </summary>
    public AnimatorParameterType[] ParameterTypes { get; }

    public float[] Defaults { get; }

    public Layer[] Layers { get; }

    internal sealed class Layer(State[] states, Transition[] anyState, int defaultState, Dictionary<string, int> stateIndex)
    {
        public readonly State[] States = states;
        /// <summary>
        /// The animator tries these before the current state's own transitions, so they win when
        /// both pass.
        /// </summary>
        public readonly Transition[] AnyState = anyState;
        public readonly int DefaultState = defaultState;
        public readonly Dictionary<string, int> StateIndex = stateIndex;
    }

    internal sealed class State(string name, float length, bool loop)
    {
        public readonly string Name = name;
        public readonly float Length = length;
        public readonly bool Loop = loop;
        /// <summary>
        /// Filled in after construction, because a transition may lead to a state that comes later
        /// in the list and has no index yet.
        /// </summary>
        public Transition[] Transitions = [];
    }

    internal sealed class Transition(int destination, bool hasExitTime, float exitTime, bool toSelf, Condition[] conditions, int[] triggers)
    {
        public readonly int Destination = destination;
        public readonly bool HasExitTime = hasExitTime;
        /// <summary>
        /// A fraction of the state's length, not seconds: 0.5 in a 2 s state is reached after 1 s.
        /// </summary>
        public readonly float ExitTime = exitTime;
        public readonly bool CanTransitionToSelf = toSelf;
        public readonly Condition[] Conditions = conditions;

        /// <summary>The trigger parameters this transition consumes when taken.</summary>
        public readonly int[] Triggers = triggers;
    }

    /// <summary>
    /// Parameter is an index into the animator's values, where bools and triggers are floats too,
    /// with 0 for false.
    /// </summary>
    internal readonly record struct Condition(int Parameter, AnimatorConditionMode Mode, float Threshold);

    public static AnimatorGraph Build(AnimatorController controller, string owner)
    {
        var parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var types = new AnimatorParameterType[controller.parameters.Count];
        var defaults = new float[controller.parameters.Count];
        for (int i = 0; i < controller.parameters.Count; i++)
        {
            var p = controller.parameters[i];
            // The first declaration keeps the name, but a repeated one still fills its slot so
            // later indexes stay in line. With a, b, a the name a means 0, and slot 2 cannot be
            // reached by name.
            if (!parameterIndex.TryAdd(p.name, i)) Log.Error($"{owner}: controller '{controller.Name}' declares parameter '{p.name}' twice.");
            types[i] = p.type;
            // A trigger starts unset, whatever default the controller gives it.
            defaults[i] = p.type == AnimatorParameterType.Trigger ? 0f : p.defaultValue;
        }

        var layers = new Layer[controller.layers.Count];
        for (int l = 0; l < layers.Length; l++)
        {
            var source = controller.layers[l];
            var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
            var states = new State[source.states.Count];
            for (int s = 0; s < states.Length; s++)
            {
                var st = source.states[s];
                // A negative length becomes 0, which the animator treats as a state whose exit
                // time is reached at once.
                states[s] = new State(st.name, Math.Max(0f, st.length), st.loop);
                // When two states share a name the first one is found by it; the second keeps its
                // place in the array, and nothing is logged.
                stateIndex.TryAdd(st.name, s);
            }
            var context = $"{owner}: controller '{controller.Name}', layer '{source.name}'";
            // A second pass, since the index must hold all the layer's states first: state 0 may
            // lead to state 2.
            for (int s = 0; s < states.Length; s++)
                states[s].Transitions = BuildTransitions(source.states[s].transitions, stateIndex, parameterIndex, types, $"{context}, state '{states[s].Name}'");
            var any = BuildTransitions(source.anyStateTransitions, stateIndex, parameterIndex, types, $"{context}, any state");

            // An empty name means the first state. A layer without states also gets 0, so readers
            // must check that States is not empty before using it.
            int defaultState = 0;
            if (source.defaultState.Length > 0 && !stateIndex.TryGetValue(source.defaultState, out defaultState))
            {
                Log.Error($"{context}: default state '{source.defaultState}' does not exist.");
                defaultState = 0;
            }
            layers[l] = new Layer(states, any, defaultState, stateIndex);
        }
        return new AnimatorGraph(parameterIndex, types, defaults, layers);
    }

    /// <summary>
    /// Keeps the source order, which acts as priority: the animator takes the first transition that
    /// passes.
    /// </summary>
    private static Transition[] BuildTransitions(List<AnimatorTransition> source, Dictionary<string, int> stateIndex,
        Dictionary<string, int> parameterIndex, AnimatorParameterType[] types, string context)
    {
        var result = new List<Transition>(source.Count);
        foreach (var t in source)
        {
            if (!stateIndex.TryGetValue(t.destination, out int destination))
            {
                Log.Error($"{context}: transition to missing state '{t.destination}' ignored.");
                continue;
            }
            var conditions = new List<Condition>(t.conditions.Count);
            var triggers = new List<int>();
            bool broken = false;
            foreach (var c in t.conditions)
            {
                if (!parameterIndex.TryGetValue(c.Parameter, out int p))
                {
                    Log.Error($"{context}: condition on missing parameter '{c.Parameter}'; the transition to '{t.destination}' can never be taken.");
                    // The whole transition is dropped, as leaving out just this condition would
                    // let it be taken too easily. The loop goes on so that other missing
                    // parameters are reported too.
                    broken = true;
                    continue;
                }
                conditions.Add(new Condition(p, c.Mode, c.Threshold));
                // Listed once even if tested twice, and whatever the mode. With speed (a float) at
                // 0 and jump (a trigger) at 1, a transition testing both gets two conditions and
                // the trigger list [1].
                if (types[p] == AnimatorParameterType.Trigger && !triggers.Contains(p)) triggers.Add(p);
            }
            if (broken) continue;
            result.Add(new Transition(destination, t.hasExitTime, t.exitTime, t.canTransitionToSelf, conditions.ToArray(), triggers.ToArray()));
        }
        return result.ToArray();
    }
}
