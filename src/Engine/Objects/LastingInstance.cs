namespace Drivetown.Engine.Objects;

/// <summary>
/// The "first one stays" rule of a component kept for the whole run: the first created (or the first
/// after the kept one was destroyed) is kept across scene loads; a later one removes its own object.
/// </summary>
public static class LastingInstance
{
    /// <summary>True when <paramref name="candidate"/> became the kept instance.</summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Component
    {
        if (instance.Alive() is null)
        {
            instance = candidate;
            candidate.World.KeepAcrossSceneLoads(candidate.SceneObject);
            return true;
        }
        if (instance != candidate) candidate.SceneObject.Destroy();
        return false;
    }
}
