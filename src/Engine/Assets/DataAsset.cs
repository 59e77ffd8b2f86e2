using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Assets;

/// <summary>
/// An authored object that lives outside scenes and is shared by reference. Where an asset persists
/// a value, its asset name is the settings key.
/// </summary>
public abstract class DataAsset : IDestroyable
{
    private string name = "";

    /// <summary>Defaults to the type name, as a freshly made asset would be called.</summary>
    public string Name
    {
        get => name.Length == 0 ? GetType().Name : name;
        set => name = value ?? "";
    }

    public bool IsDestroyed { get; private set; }

    /// <summary>Retires the asset; references to it then read as missing.</summary>
    public void Destroy() => IsDestroyed = true;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
