using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

/// <summary>
/// Keeps exactly one of the on-screen control layouts active: the one whose object is named by
/// "controller_name" (default "Type_1"), or the first of the list when none is.
/// </summary>
public sealed class ControllerActivator : Component
{
    public const string NameKey = "controller_name";
    public const string DefaultName = "Type_1";

    public List<OnScreenControls> controllers = new();

    public static event Action? OnChangeController;

    public static string ControllerName
    {
        get => World.Current.Settings.GetString(NameKey, DefaultName);
        set
        {
            World.Current.Settings.SetString(NameKey, value ?? "");
            OnChangeController?.Invoke();
        }
    }

    protected override void OnActivated()
    {
        OnChangeController += EnableCurrentController;
        EnableCurrentController();
    }

    protected override void OnDeactivated() => OnChangeController -= EnableCurrentController;

    /// <summary>The layout to use; null only when the list is empty.</summary>
    public OnScreenControls? GetController()
    {
        string name = ControllerName;
        for (int i = 0; i < controllers.Count; i++)
        {
            if (controllers[i].Alive() is { } layout && layout.SceneObject.Name == name) return layout;
        }
        return controllers.Count > 0 ? controllers[0] : null;
    }

    public void EnableCurrentController()
    {
        var current = GetController();
        for (int i = 0; i < controllers.Count; i++)
            controllers[i].Alive()?.SceneObject.SetActive(ReferenceEquals(controllers[i], current));
    }

    internal static void ResetStatics() => OnChangeController = null;
}
