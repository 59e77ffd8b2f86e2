using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Scenes;

/// <summary>Scenes registered by name, the open scenes, and background loads.</summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene that holds the objects kept across scene loads.</summary>
    public const string KeptSceneName = "KeptAcrossLoads";

    private readonly World world;
    private readonly Dictionary<string, Action<World>> recipes = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<AsyncSceneLoad> pending = new();

    internal SceneManager(World world)
    {
        this.world = world;
        KeptScene = new Scene(KeptSceneName);
        ActiveScene = new Scene("Untitled");
        loaded.Add(ActiveScene);
    }

    /// <summary>Frames a background load spends preparing before it reports ready.</summary>
    public int FramesToPrepare { get; set; } = 3;

    /// <summary>The scene new objects are created in.</summary>
    public Scene ActiveScene { get; private set; }

    public Scene KeptScene { get; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public IEnumerable<string> RegisteredNames => recipes.Keys;

    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<World> build) => recipes[name] = build;

    public bool IsRegistered(string name) => recipes.ContainsKey(name);

    /// <summary>Loads a scene at once. Logs an error and returns null for an unknown name.</summary>
    public Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!recipes.TryGetValue(name, out var build))
        {
            Log.Error($"Scene '{name}' is not registered; known scenes: {string.Join(", ", recipes.Keys)}.");
            return null;
        }
        if (mode == LoadSceneMode.Single) UnloadAll();
        var scene = new Scene(name);
        loaded.Add(scene);
        var previous = ActiveScene;
        ActiveScene = scene;
        world.Lifecycle.Construct(() => build(world));
        if (mode == LoadSceneMode.Additive) ActiveScene = previous.IsLoaded ? previous : scene;
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Starts a background load. Logs an error and returns null for an unknown name.</summary>
    public AsyncSceneLoad? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!recipes.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; known scenes: {string.Join(", ", recipes.Keys)}.");
            return null;
        }
        var operation = new AsyncSceneLoad(name, mode);
        pending.Add(operation);
        return operation;
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in loaded)
            if (scene.Name == name) return scene;
        return null;
    }

    /// <summary>Moves a root object (or the root of the given one) into the kept scene.</summary>
    internal void Keep(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.rootScene == KeptScene) return;
        root.rootScene.RemoveRoot(root);
        root.rootScene = KeptScene;
        KeptScene.AddRoot(root);
    }

    /// <summary>Advances background loads; runs at the start of each frame.</summary>
    internal void Advance()
    {
        if (pending.Count == 0) return;
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            var op = pending[i];
            if (op.Progress < 0.9f)
            {
                op.Progress = MathF.Min(0.9f, op.Progress + 0.9f / Math.Max(1, FramesToPrepare));
                continue;
            }
            op.Scene = LoadScene(op.SceneName, op.Mode);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
        pending.RemoveAll(static op => op.IsDone);
    }

    private void UnloadAll()
    {
        foreach (var scene in loaded)
        {
            scene.IsLoaded = false;
            var roots = scene.RootObjects.ToArray();
            foreach (var root in roots) world.Lifecycle.DestroyNow(root);
        }
        loaded.Clear();
    }
}
