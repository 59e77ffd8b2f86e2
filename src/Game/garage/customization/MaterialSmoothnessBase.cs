/*
 * Keeps one material's smoothness as a vehicle customization: creation records the first value and
 * loads the stored one, SetSmoothness previews on the shared material, and destruction may restore
 * it.
 */
using Drivetown.Engine.Rendering;

/// <summary>The "_Smoothness" of a shared material, stored under the vehicle's name + the material's name + "Smoothness".</summary>
public class MaterialSmoothnessBase : VehicleCustomizationBase
{
    public Material material = null!;
    public float initialSmoothness;

    private static readonly SharedMaterialHolders<float> holders = new();

    private string SmoothnessKey => Key(material.Name + "Smoothness");

    protected override void OnCreated()
    {
        // Must come before Load, which can overwrite the smoothness; while another live component
        // holds the material, Take returns that holder's first value instead.
        initialSmoothness = holders.Take(material, this, GetSmoothness());
        Load();
    }

    protected override void OnDestroyed()
    {
        // Release is false once a newer component has taken the material over, so its smoothness
        // stays.
        if (holders.Release(material, this)) material.SetFloat(Material.SmoothnessProperty, initialSmoothness);
    }

    public float GetSmoothness() => material.GetFloat(Material.SmoothnessProperty);

    public void SetSmoothness(float smoothness)
    {
        // Compared before the write, since afterwards the two would match.
        if (GetSmoothness() != smoothness) DoCustomize();
        material.SetFloat(Material.SmoothnessProperty, smoothness);
    }

    public override void Save() => Store.SetFloat(SmoothnessKey, GetSmoothness());

    protected override void Load()
    {
        if (!Store.HasKey(SmoothnessKey)) Save();
        else material.SetFloat(Material.SmoothnessProperty, Store.GetFloat(SmoothnessKey, GetSmoothness()));
    }

    internal static void ResetStatics() => holders.Clear();
}
