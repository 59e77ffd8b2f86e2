using Drivetown.Engine;
using Drivetown.Engine.Rendering;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// The materials of one car model, shared by every car built from it: a colour bought for the
/// paint shows on all of them. <see cref="Restore"/> puts back the colours they were made with.
/// </summary>
public sealed class VehicleMaterials
{
    private readonly Color paint;
    private readonly float paintSmoothness;
    private readonly Color glass;

    /// <param name="glass">The windows' colour; lighter and clearer for a bus whose passengers should show.</param>
    public VehicleMaterials(string model, Color paint, float paintSmoothness = 0.6f, Color? glass = null)
    {
        this.paint = paint;
        this.paintSmoothness = paintSmoothness;
        this.glass = glass ?? GlassColor;
        Paint = new Material($"{model} Paint", paint, paintSmoothness);
        Glass = new Material($"{model} Glass", this.glass, 0.9f);
        Trim = new Material($"{model} Trim", TrimColor, 0.3f);
        Tyre = new Material($"{model} Tyre", TyreColor, 0.05f);
        Rim = new Material($"{model} Rim", RimColor, 0.7f);
        Lamp = new Material($"{model} Lamp", LampColor, 0.9f);
        TailLamp = new Material($"{model} Tail Lamp", TailLampColor, 0.8f);
        Interior = new Material($"{model} Interior", InteriorColor, 0.2f);
    }

    private static readonly Color GlassColor = new(0.15f, 0.2f, 0.26f, 0.75f);
    private static readonly Color TrimColor = new(0.12f, 0.12f, 0.13f);
    private static readonly Color TyreColor = new(0.07f, 0.07f, 0.08f);
    private static readonly Color RimColor = new(0.72f, 0.74f, 0.77f);
    private static readonly Color LampColor = new(1f, 0.97f, 0.85f);
    private static readonly Color TailLampColor = new(0.8f, 0.05f, 0.05f);
    private static readonly Color InteriorColor = new(0.2f, 0.19f, 0.18f);

    public Material Paint { get; }
    public Material Glass { get; }
    public Material Trim { get; }
    public Material Tyre { get; }
    public Material Rim { get; }
    public Material Lamp { get; }
    public Material TailLamp { get; }
    public Material Interior { get; }

    /// <summary>Undoes any repaint: every material gets its first colour and smoothness back.</summary>
    public void Restore()
    {
        Set(Paint, paint, paintSmoothness);
        Set(Glass, glass, 0.9f);
        Set(Trim, TrimColor, 0.3f);
        Set(Tyre, TyreColor, 0.05f);
        Set(Rim, RimColor, 0.7f);
        Set(Lamp, LampColor, 0.9f);
        Set(TailLamp, TailLampColor, 0.8f);
        Set(Interior, InteriorColor, 0.2f);
    }

    private static void Set(Material material, Color color, float smoothness)
    {
        material.Color = color;
        material.SetFloat(Material.SmoothnessProperty, smoothness);
    }
}
