using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with its materials. Materials are
/// shared until <see cref="Materials"/> is read, which gives this renderer its own copies named
/// "&lt;material&gt; (Instance)"; from then on changes touch only this renderer.
/// </summary>
[TrackActive]
public sealed class MeshRenderer : Component
{
    public const string InstanceSuffix = " (Instance)";

    public Material[] sharedMaterials = [DefaultMaterial];
    public bool castShadows = true;

    private MeshFilter? filter;
    private bool hasInstances;

    public static readonly Material DefaultMaterial = new("Default", Color.White);

    /// <summary>The mesh drawn, from the mesh filter on the same object.</summary>
    public Mesh? Mesh => (filter ??= GetComponent<MeshFilter>())?.mesh;

    public Material SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : DefaultMaterial;
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = [value];
            else sharedMaterials[0] = value;
        }
    }

    /// <summary>This renderer's own copies of its materials, made on first use.</summary>
    public Material[] Materials
    {
        get
        {
            if (!hasInstances)
            {
                var copies = new Material[sharedMaterials.Length];
                for (int i = 0; i < copies.Length; i++)
                    copies[i] = new Material(sharedMaterials[i], sharedMaterials[i].Name + InstanceSuffix);
                sharedMaterials = copies;
                hasInstances = true;
            }
            return sharedMaterials;
        }
    }

    public Material Material => Materials.Length > 0 ? Materials[0] : DefaultMaterial;

    /// <summary>The material a mesh part uses; parts past the end take the last one.</summary>
    public Material MaterialFor(int index)
    {
        if (sharedMaterials.Length == 0) return DefaultMaterial;
        return sharedMaterials[Math.Clamp(index, 0, sharedMaterials.Length - 1)];
    }
}
