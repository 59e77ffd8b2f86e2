using Drivetown.Engine;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Missions;

/// <summary>What a course needs while its template runs: the world, the shared assets and the mission's entry.</summary>
internal sealed class MissionBuild(World world, GameAssets assets, MissionEntry entry, Transform root)
{
    public World World { get; } = world;

    public GameAssets Assets { get; } = assets;

    public MissionEntry Entry { get; } = entry;

    /// <summary>The mission instance's root; the heads-up display goes under it.</summary>
    public Transform Root { get; } = root;

    public SceneObject Create(string name, Transform parent) => World.CreateObject(name, parent);
}
