using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Rendering;

/// <summary>A view into the world from its object's transform, looking along +Z.</summary>
[TrackActive]
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 1000f;
    public Color background = new(0.53f, 0.74f, 0.92f);

    /// <summary>Clears the screen to <see cref="background"/> and draws nothing of the world: a backdrop for a screen that covers it.</summary>
    public bool clearOnly;

    public const string MainCameraTag = "MainCamera";

    /// <summary>Among equally tagged cameras the highest depth wins.</summary>
    public int depth;

    /// <summary>The active camera tagged "MainCamera" (or, failing that, any active camera) with the highest depth.</summary>
    public static Camera? Main(World world)
    {
        Camera? best = null;
        var cameras = world.Active<Camera>();
        for (int i = 0; i < cameras.Count; i++)
        {
            if (best is null || Outranks(cameras[i], best)) best = cameras[i];
        }
        return best;
    }

    private static bool Outranks(Camera a, Camera b)
    {
        bool aMain = a.SceneObject.CompareTag(MainCameraTag), bMain = b.SceneObject.CompareTag(MainCameraTag);
        return aMain != bMain ? aMain : a.depth > b.depth;
    }
}
