using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;

/// <summary>Sets its camera's far clipping distance to the player's view distance, "viewdistance" (default 400 m).</summary>
public sealed class CamViewDistance : Component
{
    public const string DistanceKey = "viewdistance";
    public const float DefaultDistance = 400f;

    public static event Action? OnChangeDistance;

    /// <summary>World units; stored as given.</summary>
    public static float ViewDistance
    {
        get => World.Current.Settings.GetFloat(DistanceKey, DefaultDistance);
        set
        {
            World.Current.Settings.SetFloat(DistanceKey, value);
            OnChangeDistance?.Invoke();
        }
    }

    protected override void OnActivated()
    {
        OnChangeDistance += UpdateDistance;
        UpdateDistance();
    }

    protected override void OnDeactivated() => OnChangeDistance -= UpdateDistance;

    public void UpdateDistance()
    {
        if (GetComponent<Camera>() is not { } camera) return;
        float distance = ViewDistance;
        // A distance that draws nothing at all is a damaged setting, not a choice.
        if (!float.IsFinite(distance) || distance <= camera.nearClip)
        {
            Log.Error($"The view distance {distance} cannot be drawn; the camera keeps {camera.farClip}.");
            return;
        }
        camera.farClip = distance;
    }

    internal static void ResetStatics() => OnChangeDistance = null;
}
