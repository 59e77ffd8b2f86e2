using Drivetown.Engine.Scenes;

namespace Drivetown.Engine.Objects;

/// <summary>
/// A node of a scene: a name, tag and layer, a transform, an own active flag and its components.
/// It is active in the hierarchy when it and all its parents are active.
/// </summary>
public sealed class SceneObject : IDestroyable
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal bool underConstruction;
    internal bool destroyQueued;
    internal bool destroyed;
    internal bool tearingDown;

    internal SceneObject(World world, string name, Scene scene)
    {
        World = world;
        Name = name;
        rootScene = scene;
        Transform = new Transform(this);
    }

    /// <summary>The scene that holds this object while it is a root.</summary>
    internal Scene rootScene;

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            // The physics world files colliders by layer: it re-reads this object's.
            Transform.NotifyMoved();
        }
    }

    private int layer;

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to: its root's scene.</summary>
    public Scene Scene => Transform.Root.SceneObject.rootScene;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf || t.SceneObject.tearingDown) return false;
            }
            return true;
        }
    }

    public bool IsDestroyed => destroyed;

    /// <summary>True from the destroy call until the end of the frame, when it is destroyed.</summary>
    public bool IsBeingDestroyed => destroyQueued && !destroyed;

    /// <summary>True when this object or one of its parents waits for destruction at the end of the frame.</summary>
    public bool IsInDestroyedTree
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.destroyQueued || t.SceneObject.destroyed) return true;
            return false;
        }
    }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World.Lifecycle.RefreshSubtree(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        var component = new T { SceneObject = this, typeInfo = ComponentTypeInfo.For(typeof(T)) };
        components.Add(component);
        if (!underConstruction) World.Lifecycle.Create(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].destroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].destroyed) results.Add(match);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Searches this object, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if ((includeInactive || ActiveInHierarchy) && GetComponent<T>() is { } own) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy) GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Searches this object, then its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    /// <summary>Destroys this object and its subtree at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnParentChanged(Transform? oldParent, Scene oldScene)
    {
        if (oldParent is null) oldScene.RemoveRoot(this);
        if (Transform.Parent is null)
        {
            rootScene = oldScene;
            oldScene.AddRoot(this);
        }
        World.Lifecycle.RefreshSubtree(this);
    }

    public override string ToString() => Name;
}
