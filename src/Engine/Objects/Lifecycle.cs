using System.Collections;
using Drivetown.Engine.Diagnostics;

namespace Drivetown.Engine.Objects;

/// <summary>
/// Sends components their created, activated, started, deactivated and destroyed notifications,
/// keeps the per-frame call lists, and carries out deferred destruction.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private readonly List<Component> pendingStarts = new();
    private readonly List<SceneObject> objectsToDestroy = new();
    private readonly List<Component> componentsToDestroy = new();
    private readonly List<SceneObject> constructing = new();
    private readonly Dictionary<Type, IList> tracked = new();
    private const int TrackedCapacity = 64;
    private int constructionDepth;

    public Lifecycle(World world) => this.world = world;

    public UpdateList Updates { get; } = new(UpdateKind.Update);
    public UpdateList LateUpdates { get; } = new(UpdateKind.LateUpdate);
    public UpdateList FixedUpdates { get; } = new(UpdateKind.FixedUpdate);

    public bool IsConstructing => constructionDepth > 0;

    /// <summary>
    /// Runs a recipe that builds objects, then notifies the new components in hierarchy order:
    /// each is created, then activated if its object is active.
    /// </summary>
    public T Construct<T>(Func<T> build)
    {
        constructionDepth++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            constructionDepth--;
        }
        if (constructionDepth == 0) FinishConstruction();
        return result;
    }

    public void Construct(Action build) => Construct(() => { build(); return 0; });

    public void Register(SceneObject obj)
    {
        if (constructionDepth == 0) return;
        obj.underConstruction = true;
        constructing.Add(obj);
    }

    private void FinishConstruction()
    {
        var built = constructing.ToArray();
        constructing.Clear();
        foreach (var obj in built)
        {
            var parent = obj.Parent;
            if (obj.underConstruction && (parent is null || !parent.underConstruction)) FinishSubtree(obj);
        }
    }

    private void FinishSubtree(SceneObject obj)
    {
        obj.underConstruction = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!components[i].created) Create(components[i]);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.underConstruction) FinishSubtree(child);
        }
    }

    public void Create(Component component)
    {
        component.created = true;
        // The lists of tracked types are made with the first of their kind, not on its first activation mid-game.
        foreach (var type in component.typeInfo.TrackedAs) TrackedList(type);
        Call(component, static c => c.InvokeCreated());
        Refresh(component);
    }

    /// <summary>Brings one component's activation in line with its enabled flag and its object.</summary>
    public void Refresh(Component c)
    {
        var obj = c.SceneObject;
        bool wanted = c.created && !c.destroyed && !c.destroyQueuedNow && c.Enabled && !obj.underConstruction && obj.ActiveInHierarchy;
        if (wanted && !c.activated) Activate(c);
        else if (!wanted && c.activated) Deactivate(c);
    }

    public void RefreshSubtree(SceneObject obj)
    {
        if (obj.underConstruction) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) Refresh(components[i]);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) RefreshSubtree(t.GetChild(i).SceneObject);
    }

    private void Activate(Component c)
    {
        c.activated = true;
        var info = c.typeInfo;
        // Per-frame calls begin after the start notification; until then the component waits in pendingStarts.
        if (c.started) AddToUpdateLists(c);
        foreach (var type in info.TrackedAs) TrackedList(type).Add(c);
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            pendingStarts.Add(c);
        }
        Call(c, static x => x.InvokeActivated());
    }

    private void Deactivate(Component c)
    {
        c.activated = false;
        Updates.Remove(c);
        LateUpdates.Remove(c);
        FixedUpdates.Remove(c);
        foreach (var type in c.typeInfo.TrackedAs) RemoveTracked(TrackedList(type), c);
        if (c.runningRoutines > 0) world.Routines.StopAll(c);
        Call(c, static x => x.InvokeDeactivated());
    }

    private void AddToUpdateLists(Component c)
    {
        var info = c.typeInfo;
        if (info.HasUpdate && c.updateSlot < 0) Updates.Add(c);
        if (info.HasLateUpdate && c.lateUpdateSlot < 0) LateUpdates.Add(c);
        if (info.HasFixedUpdate && c.fixedUpdateSlot < 0) FixedUpdates.Add(c);
    }

    /// <summary>Calls OnStart on every active component that has not started yet.</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.startQueued = false;
            if (!c.activated || c.started) continue;
            c.started = true;
            Call(c, static x => x.InvokeStart());
            if (c.activated) AddToUpdateLists(c);
        }
        pendingStarts.Clear();
    }

    /// <summary>
    /// Takes a component off a tracked list, found by reference; it is on it once. Searched from the
    /// end, where lights and renderers switched off soon after they came on are.
    /// </summary>
    private static void RemoveTracked(IList list, Component c)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], c)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    public IList TrackedList(Type type)
    {
        if (!tracked.TryGetValue(type, out var list))
        {
            // Room for a good many from the start, so lights and renderers switched on and off do not grow it bit by bit.
            list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(type), TrackedCapacity)!;
            tracked[type] = list;
        }
        return list;
    }

    public void QueueDestroy(SceneObject obj)
    {
        if (obj.destroyQueued || obj.destroyed) return;
        obj.destroyQueued = true;
        objectsToDestroy.Add(obj);
    }

    public void QueueDestroy(Component c)
    {
        if (c.destroyQueued || c.destroyed) return;
        c.destroyQueued = true;
        componentsToDestroy.Add(c);
    }

    /// <summary>Carries out the destruction asked for during the frame, including any asked for meanwhile.</summary>
    public void ProcessDestroyQueue()
    {
        while (objectsToDestroy.Count > 0 || componentsToDestroy.Count > 0)
        {
            for (int i = 0; i < componentsToDestroy.Count; i++) DestroyNow(componentsToDestroy[i]);
            componentsToDestroy.Clear();
            for (int i = 0; i < objectsToDestroy.Count; i++) DestroyNow(objectsToDestroy[i]);
            objectsToDestroy.Clear();
        }
    }

    public void DestroyNow(Component c)
    {
        if (c.destroyed) return;
        c.destroyQueuedNow = true;
        Refresh(c);
        if (c.created) Call(c, static x => x.InvokeDestroyed());
        c.destroyed = true;
        c.SceneObject.RemoveComponent(c);
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed || obj.tearingDown) return;
        MarkTearingDown(obj);
        RefreshSubtree(obj);
        NotifyDestroyed(obj);
        if (obj.Transform.Parent is null) obj.rootScene.RemoveRoot(obj);
        obj.Transform.DetachFromParentForDestroy();
    }

    private static void MarkTearingDown(SceneObject obj)
    {
        obj.tearingDown = true;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) MarkTearingDown(t.GetChild(i).SceneObject);
    }

    private void NotifyDestroyed(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (c.created) Call(c, static x => x.InvokeDestroyed());
            c.destroyed = true;
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) NotifyDestroyed(t.GetChild(i).SceneObject);
        obj.destroyed = true;
    }

    /// <summary>Runs one notification; a failure is logged or rethrown as the world says.</summary>
    public void Call(Component c, Action<Component> notification)
    {
        try
        {
            notification(c);
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            Log.Error($"{c}: {e}");
        }
    }
}
