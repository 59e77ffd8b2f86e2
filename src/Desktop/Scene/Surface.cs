using System.Numerics;
using Drivetown.Engine.Rendering;
using EngineColor = Drivetown.Engine.Color;

namespace Drivetown.Desktop.Scene;

/// <summary>What the lit shader needs of a material: colour (alpha below 1 is see-through), gloss and glow.</summary>
internal readonly record struct Surface(EngineColor Color, float Smoothness, Vector3 Emission)
{
    /// <summary>Old-style shapes have no material; a little gloss keeps them from looking like felt.</summary>
    public const float ShapeSmoothness = 0.15f;

    public bool IsTransparent => Color.A < 0.999f;

    public static Surface Of(Material material)
    {
        var emission = Vector3.Zero;
        if (material.HasColor(Material.EmissionProperty))
        {
            var e = material.GetColor(Material.EmissionProperty);
            emission = new Vector3(e.R, e.G, e.B) * e.A;
        }
        return new Surface(material.Color, Math.Clamp(material.Smoothness, 0f, 1f), emission);
    }

    /// <summary>A fixed order of surfaces (colour, gloss, glow), for sorting equal ones together.</summary>
    public static int Order(in Surface a, in Surface b)
    {
        Span<float> x = [a.Color.R, a.Color.G, a.Color.B, a.Color.A, a.Smoothness, a.Emission.X, a.Emission.Y, a.Emission.Z];
        Span<float> y = [b.Color.R, b.Color.G, b.Color.B, b.Color.A, b.Smoothness, b.Emission.X, b.Emission.Y, b.Emission.Z];
        for (int i = 0; i < x.Length; i++)
        {
            int c = x[i].CompareTo(y[i]);
            if (c != 0) return c;
        }
        return 0;
    }
}
