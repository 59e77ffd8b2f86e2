using System.Numerics;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Frame;
using Drivetown.Engine.Input;
using Drivetown.Engine.Network;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Routines;
using Drivetown.Engine.Scenes;
using Drivetown.Engine.Settings;

namespace Drivetown.Engine;

/// <summary>
/// Everything that runs: the open scenes and their objects, the clocks, input, the settings store,
/// and the frame loop. One frame: input → physics steps → interface → updates → late updates →
/// routines → end of frame (end-of-frame waits, destruction, settings write).
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? current;

    public World(ISettingsStore? settings = null, int seed = 0)
    {
        Settings = settings ?? new MemorySettingsStore();
        Random = new Rng(seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Interface = new InterfaceSystem(this);
        PhysicsStage = Physics;
        InterfaceStage = Interface;
        current = this;
    }

    /// <summary>
    /// The world running on this thread (the last one created or stepped here), for code that has no
    /// component to ask, such as data assets.
    /// </summary>
    public static World Current => current ?? throw new InvalidOperationException("No world has been created on this thread.");

    public static World? CurrentOrNull => current;

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public Rng Random { get; }

    /// <summary>Whether the device has a network, asked of the operating system.</summary>
    public DeviceNetwork Network { get; } = new();

    public ISettingsStore Settings { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public InterfaceSystem Interface { get; }

    /// <summary>Run once per physics step (colliders, bodies, contacts).</summary>
    public IPhysicsStage? PhysicsStage { get; set; }

    /// <summary>Run once per frame before the updates (pointer routing to widgets).</summary>
    public IFrameStage? InterfaceStage { get; set; }

    /// <summary>Tests want failures thrown; the game logs them and keeps running.</summary>
    public bool RethrowExceptions { get; set; } = true;

    public bool InEndOfFrame { get; private set; }

    /// <summary>Raised at the very end of each frame, after destruction and the settings write.</summary>
    public event Action? FrameEnded;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    public SceneObject CreateObject(string name = "Object", Transform? parent = null)
    {
        var obj = new SceneObject(this, name, Scenes.ActiveScene);
        Scenes.ActiveScene.AddRoot(obj);
        Lifecycle.Register(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>
    /// Builds a template's tree at a pose; its components are created and activated before this returns.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        return Lifecycle.Construct(() =>
        {
            var root = template.Build(this);
            if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            return root;
        });
    }

    /// <summary>Builds objects in code with the same notification order as a template.</summary>
    public T Build<T>(Func<T> recipe) => Lifecycle.Construct(recipe);

    /// <summary>Destroys an object and its subtree at the end of the frame. Null is ignored.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is not null) Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys a component at the end of the frame. Null is ignored.</summary>
    public void Destroy(Component? component)
    {
        if (component is not null) Lifecycle.QueueDestroy(component);
    }

    /// <summary>Keeps an object's whole tree alive through single scene loads.</summary>
    public void KeepAcrossSceneLoads(SceneObject obj) => Scenes.Keep(obj);

    /// <summary>The active components of a type marked <see cref="TrackActiveAttribute"/>.</summary>
    public IReadOnlyList<T> Active<T>() where T : Component => (List<T>)Lifecycle.TrackedList(typeof(T));

    /// <summary>The first object with this name that is active in the hierarchy.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in AllRoots())
        {
            if (FindIn(root, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Every live component of type T in the open scenes, inactive ones included.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        foreach (var root in AllRoots()) root.GetComponentsInChildren(results, includeInactive: true);
        return results;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var root in AllRoots())
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindIn(t.GetChild(i).SceneObject, name) is { } found) return found;
        }
        return null;
    }

    public IEnumerable<SceneObject> AllRoots()
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects.ToArray()) yield return root;
        foreach (var root in Scenes.KeptScene.RootObjects.ToArray()) yield return root;
    }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        current = this;
        Input.Latch();
        Time.BeginFrame(realDelta);
        Scenes.Advance();
        Lifecycle.RunPendingStarts();

        RunPhysicsSteps();

        InterfaceStage?.Run();
        Lifecycle.RunPendingStarts();

        RunUpdates(Lifecycle.Updates, UpdateKind.Update);
        RunUpdates(Lifecycle.LateUpdates, UpdateKind.LateUpdate);
        Routines.ResumeReady();

        InEndOfFrame = true;
        try
        {
            Routines.ResumeEndOfFrame();
            Lifecycle.ProcessDestroyQueue();
        }
        finally
        {
            InEndOfFrame = false;
        }
        if (Settings.IsDirty) Settings.FlushWhenDue();
        FrameEnded?.Invoke();
    }

    /// <summary>Writes what is unsaved; the host calls it when the game exits.</summary>
    public void Shutdown()
    {
        Settings.Flush();
        Log.Info("Shutting down.");
    }

    private void RunPhysicsSteps()
    {
        var time = Time;
        float step = time.FixedDeltaTime;
        if (step <= 0f) return;
        int steps = 0;
        while (time.FixedBacklog >= step && steps < time.MaxFixedStepsPerFrame)
        {
            time.FixedBacklog -= step;
            time.AdvanceFixed();
            steps++;
            time.InFixedStep = true;
            try
            {
                RunUpdates(Lifecycle.FixedUpdates, UpdateKind.FixedUpdate);
                PhysicsStage?.Step(step);
            }
            finally
            {
                time.InFixedStep = false;
            }
            Lifecycle.RunPendingStarts();
        }
        // A long stall must not turn into a burst of catch-up steps later.
        if (time.FixedBacklog >= step) time.FixedBacklog %= step;
    }

    private void RunUpdates(UpdateList list, UpdateKind kind)
    {
        switch (kind)
        {
            case UpdateKind.Update: RunUpdates<EveryFrame>(list); break;
            case UpdateKind.LateUpdate: RunUpdates<AfterEveryFrame>(list); break;
            default: RunUpdates<EveryPhysicsStep>(list); break;
        }
    }

    /// <summary>
    /// One walk per kind of call, specialised by the compiler, so the loop holds nothing but the
    /// checks and the call. One try round the walk rather than one per call keeps the calls cheap;
    /// after a failure the walk goes on with the next component.
    /// </summary>
    private void RunUpdates<TCall>(UpdateList list) where TCall : struct, IUpdateCall
    {
        // Only started, active components are on the lists; one taken off mid-walk leaves a hole.
        // The array is read afresh each time because a walk that adds components can replace it.
        int count = list.Count;
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    if (list.Items[i] is { } c) TCall.Invoke(c);
                }
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                Log.Error($"{list.Items[i]}: {e}");
                i++;
            }
        }
        list.Compact();
    }

    private interface IUpdateCall
    {
        static abstract void Invoke(Component c);
    }

    private readonly struct EveryFrame : IUpdateCall
    {
        public static void Invoke(Component c) => c.InvokeUpdate();
    }

    private readonly struct AfterEveryFrame : IUpdateCall
    {
        public static void Invoke(Component c) => c.InvokeLateUpdate();
    }

    private readonly struct EveryPhysicsStep : IUpdateCall
    {
        public static void Invoke(Component c) => c.InvokeFixedUpdate();
    }
}
