namespace Drivetown.Engine.Interface;

internal static class ColorMath
{
    /// <summary>Channel-wise product: a tint applied to a base colour.</summary>
    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
