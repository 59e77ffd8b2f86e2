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
}
