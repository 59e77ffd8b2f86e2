using System.Numerics;

namespace Drivetown.Engine.Physics;

/// <summary>A candidate pair of proxies whose bounds overlap; the first is always a moving one.</summary>
internal readonly record struct ProxyPair(int Moving, int Other);

/// <summary>Offered the proxies along a ray, nearest cells first; answers how far the ray still needs to look.</summary>
internal interface IRaySink
{
    float Offer(int proxy);
}

/// <summary>
/// Finds which colliders may touch. Static proxies are kept between steps and told when they move;
/// moving proxies come fresh each step.
/// </summary>
internal interface IBroadPhase
{
    void AddStatic(int id);

    void RemoveStatic(int id);

    /// <summary>The static proxy's bounds changed.</summary>
    void MoveStatic(int id);

    /// <summary>Pairs of each moving proxy with every static or moving proxy whose bounds meet its swept bounds.</summary>
    void FindPairs(List<int> moving, List<ProxyPair> pairs);

    /// <summary>Static proxies whose bounds meet the box.</summary>
    void QueryStatics(in Aabb box, List<int> results);

    /// <summary>
    /// Offers the static proxies the ray may hit, stopping once the sink's answer is nearer than
    /// what is left. The sink is a struct passed along, so each offer is a direct call.
    /// </summary>
    void QueryStaticsAlongRay<TSink>(Vector3 origin, Vector3 direction, float maxDistance, ref TSink sink) where TSink : struct, IRaySink;
}
