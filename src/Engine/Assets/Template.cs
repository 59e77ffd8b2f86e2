using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Assets;

/// <summary>
/// A named recipe that builds a scene-object tree. Instantiating runs the recipe, then sends the
/// new components their created and activated notifications before returning.
/// </summary>
public sealed class Template(string name, Func<World, SceneObject> build)
{
    public string Name { get; } = name;

    internal SceneObject Build(World world) => build(world);

    public override string ToString() => Name;
}
