using System.Numerics;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Rendering;

/// <summary>Draws a simple solid shape at its object's transform, scaled by <see cref="size"/> and the transform's scale.</summary>
[TrackActive]
public sealed class ShapeRenderer : Component
{
    public ShapeKind shape = ShapeKind.Box;
    public Vector3 size = Vector3.One;
    public Vector3 offset = Vector3.Zero;
    public Color color = Color.White;
    public bool outline;
}
