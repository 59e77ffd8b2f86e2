/*
 * Finds or instantiates the screen behind a handle, shows it, and remembers that handle as the
 * default parent for the next child screen. CanvasObject calls in through GetInstance, which
 * creates the manager when there is none. LoadableCanvas.Close calls back into ShowCanvas to bring
 * the parent up before the child's hide animation starts. The cache and the last shown handle are
 * the shared state; a cache entry goes when its screen raises OnClose or when IsLoaded finds the
 * instance dead.
 */
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

namespace Tolvane.CanvasLoadingSystem;

/// <summary>
/// Loads interface screens on first show, caches one instance per <see cref="CanvasObject"/>, and
/// keeps the parent relation: a child hides its parent, closing the child shows the parent again.
/// </summary>
public sealed class CanvasManager : Component
{
    public const string ObjectName = "Canvas Manager (Instance)";

    public static CanvasManager? instance;

    /// <summary>
    /// Keyed by reference, so two handles with equal contents still get a screen each.
    /// </summary>
    private readonly Dictionary<CanvasObject, LoadableCanvas> loadedList = new(ReferenceEqualityComparer.Instance);
    private CanvasObject? lastShowedCanvasData;

    public static CanvasManager GetInstance()
    {
        if (instance.Alive() is null)
        {
            var world = World.Current;
            var obj = world.CreateObject(ObjectName);
            instance = obj.AddComponent<CanvasManager>();
            world.KeepAcrossSceneLoads(obj);
        }
        return instance!;
    }

    public void ShowCanvas(CanvasObject canvasData)
    {
        var canvas = GetOrLoadCanvas(canvasData);
        canvas.Show();
        // Set only after the show, so a screen that fails to load leaves the previous handle as
        // the default parent.
        lastShowedCanvasData = canvasData;
    }

    /// <summary>Shows <paramref name="canvasData"/> as a child of the screen shown last.</summary>
    public void ShowAsChildCanvas(CanvasObject canvasData) => ShowAsChildCanvas(lastShowedCanvasData, canvasData);

    public void ShowAsChildCanvas(CanvasObject? parentCanvasData, CanvasObject childCanvasData)
    {
        if (parentCanvasData is null)
        {
            // Nothing was shown yet, so there is no parent to return to: show the screen on its own.
            Log.Error($"'{childCanvasData.Name}' was to be shown as a child, but no screen has been shown yet; showing it without a parent.");
            ShowCanvas(childCanvasData);
            return;
        }
        // Only looks the parent up: one that is not loaded gives null and is not instantiated just
        // to be hidden.
        HideCanvas(GetLoadedCanvas(parentCanvasData));
        var child = GetOrLoadCanvas(childCanvasData);
        // The child keeps the parent's handle, not its instance, so closing the child can load the
        // parent again if its instance is gone by then.
        child.SetParentCanvas(parentCanvasData);
        child.Show();
        lastShowedCanvasData = childCanvasData;
    }

    public void ShowAsChildCanvas(LoadableCanvas parentCanvas, CanvasObject childCanvasData)
    {
        var parentData = FindDataByLoadedCanvas(parentCanvas) ?? throw new NotLoadedCanvasException();
        ShowAsChildCanvas(parentData, childCanvasData);
    }

    public void HideCanvas(CanvasObject parentCanvasData) => HideCanvas(GetLoadedCanvas(parentCanvasData));

    public void HideCanvas(LoadableCanvas? canvas) => canvas.Alive()?.Hide();

    public void CloseCanvas(CanvasObject canvasData) => CloseCanvas(GetLoadedCanvas(canvasData));

    public void CloseCanvas(LoadableCanvas? canvas) => canvas.Alive()?.Close();

    public LoadableCanvas? GetLoadedCanvas(CanvasObject canvasData)
        => loadedList.TryGetValue(canvasData, out var canvas) ? canvas.Alive() : null;

    public CanvasObject? FindDataByLoadedCanvas(LoadableCanvas loadedCanvas)
    {
        // Searches by instance, the reverse of the dictionary's key; a destroyed screen does not
        // match, and ShowAsChildCanvas turns the null into an exception.
        foreach (var pair in loadedList)
            if (pair.Value == loadedCanvas && pair.Value.Alive() is not null) return pair.Key;
        return null;
    }

    public CanvasObject? GetLastShowedCanvasData() => lastShowedCanvasData;

    private LoadableCanvas GetOrLoadCanvas(CanvasObject canvasData)
        => IsLoaded(canvasData) ? loadedList[canvasData] : LoadCanvas(canvasData);

    /// <summary>A cached instance that is gone (destroyed by a scene load) counts as not loaded.</summary>
    private bool IsLoaded(CanvasObject canvasData)
    {
        if (!loadedList.TryGetValue(canvasData, out var canvas)) return false;
        if (canvas.Alive() is not null) return true;
        loadedList.Remove(canvasData);
        return false;
    }

    private LoadableCanvas LoadCanvas(CanvasObject canvasData)
    {
        var template = canvasData.Canvas ?? throw new InvalidOperationException($"Screen '{canvasData.Name}' has no template.");
        var root = World.Instantiate(template);
        var canvas = root.GetComponent<LoadableCanvas>()
            ?? throw new InvalidOperationException($"Screen template '{template.Name}' has no LoadableCanvas on its root.");
        // Cached only after both checks, so a missing template or component throws without leaving
        // an entry behind.
        loadedList[canvasData] = canvas;
        canvas.OnClose += () =>
        {
            // The handle may already have a newer instance when an old one reports its close;
            // comparing instances keeps the newer entry.
            if (loadedList.TryGetValue(canvasData, out var cached) && cached == canvas) loadedList.Remove(canvasData);
        };
        if (canvasData.DontDestroyInstance) World.KeepAcrossSceneLoads(root);
        return canvas;
    }

    internal static void ResetStatics() => instance = null;
}
