using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Settings;

/// <summary>
/// The main colour of a material shared by the vehicle's renderers, stored as JSON text under the
/// vehicle's name + the material's name + "Color". The material gets its first colour back when the
/// vehicle goes away.
/// </summary>
public abstract class MaterialColorBase : VehicleCustomizationBase
{
    public Material material = null!;
    public Color initialColor;

    private static readonly SharedMaterialHolders<Color> holders = new();

    private string ColorKey => Key(material.Name + "Color");

    protected override void OnCreated()
    {
        initialColor = holders.Take(material, this, material.Color);
        Load();
    }

    protected override void OnDestroyed()
    {
        if (holders.Release(material, this)) material.Color = initialColor;
    }

    public void SetColor(Color color)
    {
        if (!SameColor(material.Color, color)) DoCustomize();
        material.Color = color;
    }

    public Color GetColor() => material.Color;

    public override void Save() => Store.SetColor(ColorKey, material.Color);

    protected override void Load()
    {
        // A random colour stands for "nothing stored": the stored text is read with it as the default.
        var fallback = World.Random.ColorHsv();
        if (!Store.TryGetColor(ColorKey, fallback, out var stored))
        {
            Log.Error($"the colour stored under '{ColorKey}' cannot be read; {material.Name} keeps its colour");
            return;
        }
        if (SameColor(stored, fallback)) Save();
        else material.Color = stored;
    }

    /// <summary>The per-renderer copies of the material on this vehicle and its active parts.</summary>
    public Material[] GetInstanceMaterials()
    {
        var copyName = material.Name + MeshRenderer.InstanceSuffix;
        var found = new List<Material>();
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
            foreach (var m in renderer.sharedMaterials)
                if (m.Name == copyName) found.Add(m);
        return found.ToArray();
    }

    /// <summary>Colours count as the same when the squared differences of the four channels sum below 1e-10.</summary>
    public static bool SameColor(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al < 1e-10f;
    }

    internal static void ResetStatics() => holders.Clear();
}
