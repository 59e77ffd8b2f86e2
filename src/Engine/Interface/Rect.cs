using System.Numerics;

namespace Drivetown.Engine.Interface;

/// <summary>An axis-aligned rectangle; on screen X grows to the right and Y grows downwards.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static readonly Rect Unit = new(0f, 0f, 1f, 1f);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The rectangle between two corners given in any order.</summary>
    public static Rect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Inclusive at the top-left edges, exclusive at the bottom-right, so neighbours never both claim a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>Where a point falls, as fractions of the width and height, clamped to [0, 1].</summary>
    public Vector2 NormalizedPosition(Vector2 point) => new(Fraction(point.X, X, Width), Fraction(point.Y, Y, Height));

    public Rect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    private static float Fraction(float value, float start, float length)
        => length <= 0f ? 0f : Math.Clamp((value - start) / length, 0f, 1f);
}
