/*
 * Gives the engine tests a component that journals its lifecycle notifications and counts its
 * updates, plus a helper that steps a world. Tests point several probes at one list to check order
 * across objects, and inject behaviour through the callbacks, which run after the entry or count
 * is made.
 */
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Tests;

/// <summary>A component that writes each notification it gets, tagged with its label, into a shared journal.</summary>
public class Probe : Component
{
    public List<string> journal = new();
    public string label = "probe";
    public Action<Probe>? onCreated;
    public Action<Probe>? onActivated;
    public Action<Probe>? onUpdate;

    public int Updates { get; private set; }
    public int FixedUpdates { get; private set; }

    protected override void OnCreated() { journal.Add($"{label}:created"); onCreated?.Invoke(this); }
    protected override void OnActivated() { journal.Add($"{label}:activated"); onActivated?.Invoke(this); }
    protected override void OnBeforeFirstFrame() => journal.Add($"{label}:start");
    protected override void OnUpdate() { Updates++; onUpdate?.Invoke(this); }
    protected override void OnFixedUpdate() => FixedUpdates++;
    protected override void OnDeactivated() => journal.Add($"{label}:deactivated");
    protected override void OnDestroyed() => journal.Add($"{label}:destroyed");
}

public static class Frames
{
    public const float Step = 1f / 60f;

    /// <summary>
    /// The same delta goes to each step, so 60 frames at the default come to about one second. Zero
    /// or negative frames do nothing.
    /// </summary>
    public static void Run(this World world, int frames, float delta = Step)
    {
        for (int i = 0; i < frames; i++) world.Step(delta);
    }
}
