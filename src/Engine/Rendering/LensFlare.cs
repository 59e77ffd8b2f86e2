using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Rendering;

/// <summary>A glow drawn over a bright point such as a headlight; brightness 0 hides it.</summary>
[TrackActive]
public sealed class LensFlare : Component
{
    public float brightness = 1f;
    public Color color = new(1f, 0.95f, 0.8f);
    public float fadeSpeed = 3f;

    /// <summary>A lamp that shines one way (a headlight): it glares only for eyes in front of it, along its forward axis.</summary>
    public bool directional;
}
