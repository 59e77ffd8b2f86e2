using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Animation;

/// <summary>Fades the canvas this object is on (or under) by the animated value, 0 clear to 1 opaque.</summary>
public sealed class AnimatedCanvasAlpha : AnimatedValue
{
    private Canvas? canvas;

    protected override void Apply(float current)
    {
        if ((canvas = canvas.Alive() ?? SceneObject.GetComponentInParent<Canvas>()) is { } c)
            c.alpha = Math.Clamp(current, 0f, 1f);
    }
}
