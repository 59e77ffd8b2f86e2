namespace Drivetown.Engine.Rendering;

/// <summary>
/// How a surface looks: a main colour (alpha below 1 draws it see-through) and named float
/// properties such as "_Smoothness" (0 matte … 1 glossy). Shared by reference between renderers
/// unless a renderer asks for its own copy.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string SmoothnessProperty = "_Smoothness";
    public const string EmissionProperty = "_Emission";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name, Color color, float smoothness = 0.2f)
    {
        Name = name;
        Color = color;
        SetFloat(SmoothnessProperty, smoothness);
    }

    /// <summary>A copy with its own properties, as a renderer's private instance.</summary>
    public Material(Material source, string name)
    {
        Name = name;
        foreach (var pair in source.floats) floats[pair.Key] = pair.Value;
        foreach (var pair in source.colors) colors[pair.Key] = pair.Value;
    }

    public string Name { get; set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public float Smoothness => GetFloat(SmoothnessProperty);

    public bool IsTransparent => Color.A < 0.999f;

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    public bool HasFloat(string property) => floats.ContainsKey(property);

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.TryGetValue(property, out var v) ? v : Color.White;

    public bool HasColor(string property) => colors.ContainsKey(property);

    public bool HasProperty(string property) => floats.ContainsKey(property) || colors.ContainsKey(property);

    public override string ToString() => Name;
}
