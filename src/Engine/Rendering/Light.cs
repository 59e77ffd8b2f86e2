using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's forward axis, plus the ambient fill.</summary>
[TrackActive]
public sealed class Light : Component
{
    public Color color = new(1f, 0.97f, 0.9f);
    public float intensity = 1f;
    public Color ambient = new(0.45f, 0.5f, 0.58f);

    public static Light? Sun(World world)
    {
        var lights = world.Active<Light>();
        return lights.Count > 0 ? lights[0] : null;
    }
}
