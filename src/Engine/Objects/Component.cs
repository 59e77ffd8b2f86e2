using System.Collections;
using Drivetown.Engine.Routines;

namespace Drivetown.Engine.Objects;

/// <summary>
/// Base of every behaviour attached to a scene object. Notifications arrive in this order over a
/// component's life: created, activated, before its first frame, then every frame / every physics
/// step while active, deactivated, destroyed.
/// </summary>
public abstract class Component : IDestroyable
{
    private bool enabled = true;

    internal bool created;
    internal bool activated;
    internal bool started;
    internal bool startQueued;
    internal bool destroyQueued;
    internal bool destroyed;
    internal bool destroyQueuedNow;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal int runningRoutines;
    internal ComponentTypeInfo typeInfo = null!;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    /// <summary>The component's own switch; it runs only when enabled and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World.Lifecycle.Refresh(this);
        }
    }

    /// <summary>True between the activated and deactivated notifications.</summary>
    public bool IsActiveAndEnabled => activated;

    public bool IsDestroyed => destroyed;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a routine; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator steps) => World.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    protected virtual void OnCreated() { }
    protected virtual void OnActivated() { }
    protected virtual void OnBeforeFirstFrame() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnDeactivated() { }
    protected virtual void OnDestroyed() { }

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";

    // Entry points for the engine; the notifications themselves stay protected for subclasses.
    internal void InvokeCreated() => OnCreated();
    internal void InvokeActivated() => OnActivated();
    internal void InvokeStart() => OnBeforeFirstFrame();
    internal void InvokeUpdate() => OnUpdate();
    internal void InvokeLateUpdate() => OnLateUpdate();
    internal void InvokeFixedUpdate() => OnFixedUpdate();
    internal void InvokeDeactivated() => OnDeactivated();
    internal void InvokeDestroyed() => OnDestroyed();
}
