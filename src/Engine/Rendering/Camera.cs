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

    /// <summary>Higher draws last; the highest active one is the main camera.</summary>
    public int depth;

    public static Camera? Main(World world)
    {
        Camera? best = null;
        foreach (var camera in world.Active<Camera>())
            if (best is null || camera.depth > best.depth) best = camera;
        return best;
    }
}
