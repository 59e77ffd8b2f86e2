namespace Drivetown.Engine.Scenes;

/// <summary>
/// A scene load running in the background. <see cref="Progress"/> climbs to 0.9 while the scene is
/// prepared (0.9 means ready); the scene is switched in on the next frame, then IsDone is true.
/// </summary>
public sealed class AsyncSceneLoad
{
    internal AsyncSceneLoad(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; internal set; }

    public event Action<AsyncSceneLoad>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
