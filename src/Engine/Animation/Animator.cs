using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: holds this object's parameter values and the current
/// state of each layer, and moves between states once per frame in its update. Setting a parameter
/// never switches a state by itself; the next update does (so right after <see cref="SetTrigger"/>
/// the state is still the one the trigger was set in). A trigger stays set until a transition that
/// tests it is taken or it is reset. At most one transition per layer is taken per update.
/// </summary>
public sealed class Animator : Component
{
    // Absorbs float drift in accumulated frame steps, so a 1 s state ends after 60 frames of 1/60 s.
    private const float ExitTolerance = 1e-4f;

    public AnimatorController? controller;

    /// <summary>Multiplies the clock; 0 holds the states' time but still takes transitions on conditions.</summary>
    public float speed = 1f;

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Off: deactivating the object puts states and parameters back to their defaults.</summary>
    public bool keepStateOnDeactivation;

    private AnimatorController? bound;
    private AnimatorGraph? graph;
    private float[] values = [];
    private Playback[] layers = [];

    private struct Playback
    {
        public int State;
        public float Time;
    }

    public int LayerCount => Graph?.Layers.Length ?? 0;

    public bool HasParameter(string parameterName) => Graph is { } g && g.ParameterIndex.ContainsKey(parameterName);

    public void SetBool(string parameterName, bool value)
    {
        if (TryFind(parameterName, AnimatorParameterType.Bool, out int i)) values[i] = value ? 1f : 0f;
    }

    /// <summary>A bool's value, or whether a trigger is set and not yet used.</summary>
    public bool GetBool(string parameterName)
        => TryFind(parameterName, AnimatorParameterType.Bool, out int i, AnimatorParameterType.Trigger) && values[i] != 0f;

    public void SetTrigger(string parameterName)
    {
        if (TryFind(parameterName, AnimatorParameterType.Trigger, out int i)) values[i] = 1f;
    }

    public void ResetTrigger(string parameterName)
    {
        if (TryFind(parameterName, AnimatorParameterType.Trigger, out int i)) values[i] = 0f;
    }

    public void SetFloat(string parameterName, float value)
    {
        if (TryFind(parameterName, AnimatorParameterType.Float, out int i)) values[i] = value;
    }

    public float GetFloat(string parameterName)
        => TryFind(parameterName, AnimatorParameterType.Float, out int i) ? values[i] : 0f;

    public void SetInteger(string parameterName, int value)
    {
        if (TryFind(parameterName, AnimatorParameterType.Int, out int i)) values[i] = value;
    }

    public int GetInteger(string parameterName)
        => TryFind(parameterName, AnimatorParameterType.Int, out int i) ? (int)values[i] : 0;

    /// <summary>Jumps to a state at once, without transitions; the time starts at the given fraction of its length.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var g = Graph;
        if (g is null || layer < 0 || layer >= g.Layers.Length)
        {
            Log.Error($"{this}: cannot play '{stateName}', there is no layer {layer}.");
            return;
        }
        var l = g.Layers[layer];
        if (!l.StateIndex.TryGetValue(stateName, out int s))
        {
            Log.Error($"{this}: cannot play '{stateName}', layer '{layer}' has no such state.");
            return;
        }
        layers[layer] = new Playback { State = s, Time = Math.Max(0f, normalizedTime) * l.States[s].Length };
    }

    /// <summary>The state a layer is in now; an empty info when there is no controller or no such layer.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var g = Graph;
        if (g is null || layer < 0 || layer >= g.Layers.Length || g.Layers[layer].States.Length == 0) return default;
        var p = layers[layer];
        var s = g.Layers[layer].States[p.State];
        return new AnimatorStateInfo(s.Name, s.Length, s.Loop, p.Time);
    }

    /// <summary>Puts every parameter to its default and every layer to its default state.</summary>
    public void ResetToDefaults()
    {
        var g = Graph;
        if (g is null) return;
        Array.Copy(g.Defaults, values, values.Length);
        for (int l = 0; l < layers.Length; l++) layers[l] = new Playback { State = g.Layers[l].DefaultState };
    }

    protected override void OnUpdate()
    {
        var time = World.Time;
        float clock = updateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
        // A paused clock freezes the machine whole: triggers set meanwhile wait until time runs again.
        if (clock <= 0f) return;
        Advance(clock * Math.Max(0f, speed));
    }

    protected override void OnDeactivated()
    {
        if (!keepStateOnDeactivation) ResetToDefaults();
    }

    private AnimatorGraph? Graph
    {
        get
        {
            var wanted = controller.Alive();
            if (!ReferenceEquals(wanted, bound)) Bind(wanted);
            return graph;
        }
    }

    private void Bind(AnimatorController? wanted)
    {
        bound = wanted;
        graph = wanted is null ? null : AnimatorGraph.Build(wanted, ToString());
        values = graph is null ? [] : new float[graph.Defaults.Length];
        layers = graph is null ? [] : new Playback[graph.Layers.Length];
        ResetToDefaults();
    }

    private bool TryFind(string parameterName, AnimatorParameterType type, out int index, AnimatorParameterType alsoAccepted = (AnimatorParameterType)(-1))
    {
        index = -1;
        var g = Graph;
        if (g is null) return false;
        if (!g.ParameterIndex.TryGetValue(parameterName, out index))
        {
            Log.Error($"{this}: parameter '{parameterName}' does not exist.");
            return false;
        }
        var actual = g.ParameterTypes[index];
        if (actual == type || actual == alsoAccepted) return true;
        Log.Error($"{this}: parameter '{parameterName}' is a {actual}, not a {type}.");
        return false;
    }

    private void Advance(float delta)
    {
        var g = Graph;
        if (g is null) return;
        for (int l = 0; l < g.Layers.Length; l++)
        {
            var layer = g.Layers[l];
            if (layer.States.Length == 0) continue;
            ref var p = ref layers[l];
            var state = layer.States[p.State];
            float before = Normalized(state, p.Time);
            p.Time += delta;
            float after = Normalized(state, p.Time);

            var taken = Choose(layer, p.State, state, before, after);
            if (taken is null) continue;
            for (int i = 0; i < taken.Triggers.Length; i++) values[taken.Triggers[i]] = 0f;
            // What was played past the exit point counts towards the next state, so chains keep time.
            float carry = taken.HasExitTime ? Overshoot(state, taken.ExitTime, before, after) : 0f;
            p.State = taken.Destination;
            p.Time = Math.Clamp(carry, 0f, delta);
        }
    }

    private AnimatorGraph.Transition? Choose(AnimatorGraph.Layer layer, int current, AnimatorGraph.State state, float before, float after)
    {
        var any = layer.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.Destination == current && !t.CanTransitionToSelf) continue;
            if (Passes(t, state, before, after)) return t;
        }
        var own = state.Transitions;
        for (int i = 0; i < own.Length; i++)
        {
            if (Passes(own[i], state, before, after)) return own[i];
        }
        return null;
    }

    private bool Passes(AnimatorGraph.Transition t, AnimatorGraph.State state, float before, float after)
    {
        if (t.HasExitTime && !ExitReached(state, t.ExitTime, before, after)) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            float v = values[c.Parameter];
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equal => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private static float Normalized(AnimatorGraph.State state, float time) => state.Length > 0f ? time / state.Length : 1f;

    // A state that does not loop stays past its exit point; a looping one passes it once per pass.
    private static bool ExitReached(AnimatorGraph.State state, float exitTime, float before, float after)
    {
        if (state.Length <= 0f) return true;
        if (!state.Loop) return after + ExitTolerance >= exitTime;
        return after + ExitTolerance >= exitTime && LastExitPoint(exitTime, after) > before + ExitTolerance;
    }

    private static float Overshoot(AnimatorGraph.State state, float exitTime, float before, float after)
    {
        if (state.Length <= 0f) return 0f;
        float point = state.Loop ? LastExitPoint(exitTime, after) : exitTime;
        if (point <= before + ExitTolerance) return 0f;
        return (after - point) * state.Length;
    }

    private static float LastExitPoint(float exitTime, float normalized)
        => exitTime + MathF.Floor(normalized + ExitTolerance - exitTime);
}
