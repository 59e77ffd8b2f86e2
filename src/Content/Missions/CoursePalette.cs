/*
 * Holds the materials that course builders put on their meshes, as static instances shared by the
 * props that use them, so changing one at run time shows on all of those. Plain ones come straight
 * from the Material constructor, while those that shine go through Glowing, which adds an emission
 * colour.
 */
using Drivetown.Engine;
using Drivetown.Engine.Rendering;

namespace Drivetown.Content.Missions;

/// <summary>The materials of mission props: gates, zones, blocks and markings.</summary>
internal static class CoursePalette
{
    public static readonly Material GatePost = new("Gate post", Color.FromHex(0x2a2f38), 0.5f);
    public static readonly Material GateBanner = Glowing("Gate banner", new Color(1f, 0.78f, 0.2f, 0.45f), new Color(0.9f, 0.6f, 0.1f));
    /// <summary>
    /// CourseKit.Gate uses this instead of GateBanner when its finish flag is set, so the finish
    /// stands out in green from the amber gates.
    /// </summary>
    public static readonly Material FinishBanner = Glowing("Finish banner", new Color(0.3f, 1f, 0.5f, 0.5f), new Color(0.2f, 0.8f, 0.35f));
    public static readonly Material Water = new("Water", new Color(0.15f, 0.42f, 0.75f, 0.8f), 0.9f);
    public static readonly Material Danger = Glowing("Drop edge", new Color(0.95f, 0.25f, 0.2f, 0.5f), new Color(0.6f, 0.1f, 0.08f));
    public static readonly Material Bay = Glowing("Bay lines", Color.FromHex(0xf4f4f0), new Color(0.55f, 0.55f, 0.5f));
    /// <summary>
    /// Fills the player's parking bay inside the lines drawn with Bay; the bays under parked cars
    /// have lines only.
    /// </summary>
    public static readonly Material BayFill = new("Bay paint", new Color(0.2f, 0.55f, 1f, 0.35f), 0.2f);
    public static readonly Material Concrete = new("Course concrete", Color.FromHex(0xa7a39b), 0.1f);
    public static readonly Material Stripes = new("Course stripes", Color.FromHex(0xe8b92c), 0.2f);
    public static readonly Material Kerbing = new("Kerbing", Color.FromHex(0xd8392f), 0.2f);
    public static readonly Material TargetColumn = Glowing("Target column", new Color(1f, 0.82f, 0.25f, 0.28f), new Color(0.9f, 0.65f, 0.15f));
    public static readonly Material TargetMarker = Glowing("Target marker", new Color(1f, 0.86f, 0.3f, 0.9f), new Color(1f, 0.7f, 0.15f));
    public static readonly Material Beacon = Glowing("Save beacon", new Color(0.35f, 0.8f, 1f, 0.45f), new Color(0.2f, 0.6f, 0.9f));

    /// <summary>A material that glows in its own colour, as lamps and signs do.</summary>
    public static Material Glowing(string name, Color color, Color glow)
    {
        var material = new Material(name, color, 0.3f);
        // The glow is given apart from the surface colour, so it can be dimmer: the drop edge has
        // red 0.95 on its surface but 0.6 in its glow.
        material.SetColor(Material.EmissionProperty, glow);
        return material;
    }
}
