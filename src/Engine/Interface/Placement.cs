using System.Numerics;

namespace Drivetown.Engine.Interface;

/// <summary>
/// Maps a layout's own coordinates to canvas units: an offset and a per-axis scale, enough for the
/// position and scale of transforms (rotation of widgets is not supported).
/// </summary>
internal readonly struct Placement(Vector2 offset, Vector2 scale)
{
    public static readonly Placement Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 Offset { get; } = offset;

    public Vector2 Scale { get; } = scale;

    public Vector2 Apply(Vector2 point) => Offset + Scale * point;

    public Rect Apply(Rect rect) => Rect.FromCorners(Apply(rect.Min), Apply(rect.Max));

    /// <summary>
    /// The placement of a child space that is scaled by <paramref name="scale"/> about
    /// <paramref name="pivot"/> and then moved by <paramref name="displacement"/>, all in this space.
    /// </summary>
    public Placement Then(Vector2 pivot, Vector2 scale, Vector2 displacement)
        => new(Offset + Scale * (pivot * (Vector2.One - scale) + displacement), Scale * scale);

    /// <summary>The child placement a transform asks for: its local X/Y as displacement, its local X/Y scale about the pivot.</summary>
    public Placement Then(Vector2 pivot, Objects.Transform transform)
    {
        var position = transform.LocalPosition;
        var scale = transform.LocalScale;
        return Then(pivot, new Vector2(scale.X, scale.Y), new Vector2(position.X, position.Y));
    }
}
