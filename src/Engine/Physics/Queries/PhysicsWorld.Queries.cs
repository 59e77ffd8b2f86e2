using System.Numerics;

namespace Drivetown.Engine.Physics;

// Ray casts and overlap tests.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider on a layer in <paramref name="layerMask"/> along the ray, within
    /// <paramref name="maxDistance"/>. Colliders the ray starts inside are not hit; triggers only when asked.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        var dir = direction / length;
        EnsureSynced();
        rayQuery.Begin(origin, dir, maxDistance, layerMask, hitTriggers);
        // A ray for cars alone has no static collider to look at.
        bool statics = (staticLayers & layerMask) != 0;
        if (broadPhase is GridBroadPhase grid)
        {
            // Only the grids of the layers the mask takes.
            for (int layers = movingRayLayers & layerMask; layers != 0; layers &= layers - 1)
                movingRayGrids[BitOperations.TrailingZeroCount(layers)]!.QueryStaticsAlongRay(origin, dir, rayQuery.Reach, ref rayQuery);
            if (statics) grid.QueryStaticsAlongRay(origin, dir, rayQuery.Reach, ref rayQuery);
        }
        else
        {
            for (int i = 0; i < moving.Count; i++) rayQuery.Offer(moving[i]);
            if (statics) broadPhase.QueryStaticsAlongRay(origin, dir, rayQuery.Reach, ref rayQuery);
        }
        if (rayQuery.HitProxy < 0) return false;
        ref var p = ref proxies[rayQuery.HitProxy];
        hit = new RaycastHit(p.Collider!, p.Body, origin + dir * rayQuery.Reach, rayQuery.HitNormal, rayQuery.Reach);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask, bool hitTriggers = false)
        => Raycast(origin, direction, maxDistance, layerMask, out hit, hitTriggers);

    /// <summary>
    /// The distance along each of several parallel rays to the nearest collider on a layer in
    /// <paramref name="layerMask"/> (infinity where a ray hits nothing within
    /// <paramref name="maxDistance"/>), as <see cref="Raycast(Vector3, Vector3, float, int, out RaycastHit, bool)"/>
    /// would find each; triggers are passed. The colliders near the rays are gathered once for all of
    /// them, which is cheaper than walking the grid ray by ray (a car's look ahead casts three).
    /// </summary>
    public void RaycastDistances(ReadOnlySpan<Vector3> origins, Vector3 direction, float maxDistance, int layerMask, Span<float> distances)
    {
        if (distances.Length < origins.Length) throw new ArgumentException("One distance per origin.", nameof(distances));
        float length = direction.Length();
        if (!float.IsFinite(maxDistance) || origins.Length == 0 || !(length > 1e-12f) || !(maxDistance > 0f))
        {
            for (int i = 0; i < origins.Length; i++)
                distances[i] = Raycast(origins[i], direction, maxDistance, layerMask, out var hit) ? hit.Distance : float.PositiveInfinity;
            return;
        }
        var dir = direction / length;
        EnsureSynced();
        // Every collider a ray could hit has bounds that meet the box round all the rays.
        var reach = dir * maxDistance;
        Vector3 lo = origins[0], hi = origins[0];
        for (int i = 0; i < origins.Length; i++)
        {
            lo = Vector3.Min(lo, Vector3.Min(origins[i], origins[i] + reach));
            hi = Vector3.Max(hi, Vector3.Max(origins[i], origins[i] + reach));
        }
        var box = new Aabb(lo, hi);
        queryCandidates.Clear();
        if (broadPhase is GridBroadPhase)
        {
            for (int layers = movingRayLayers & layerMask; layers != 0; layers &= layers - 1)
                movingRayGrids[BitOperations.TrailingZeroCount(layers)]!.QueryStatics(box, queryCandidates);
        }
        else
        {
            for (int i = 0; i < moving.Count; i++) queryCandidates.Add(moving[i]);
        }
        if ((staticLayers & layerMask) != 0) broadPhase.QueryStatics(box, queryCandidates);
        // The nearest hit does not depend on the order the colliders are offered in.
        for (int i = 0; i < origins.Length; i++)
        {
            rayQuery.Begin(origins[i], dir, maxDistance, layerMask, hitTriggers: false);
            for (int k = 0; k < queryCandidates.Count; k++) rayQuery.Offer(queryCandidates[k]);
            distances[i] = rayQuery.HitProxy >= 0 ? rayQuery.Reach : float.PositiveInfinity;
        }
    }

    /// <summary>Appends the colliders overlapping a sphere to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask, bool hitTriggers = false)
        => Overlap(WorldShape.Sphere(center, MathF.Abs(radius)), results, layerMask, hitTriggers);

    /// <summary>Appends the colliders overlapping a turned box to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = Layers.AllMask, bool hitTriggers = false)
        => Overlap(WorldShape.Box(center, rotation, halfExtents), results, layerMask, hitTriggers);

    private int Overlap(in WorldShape shape, List<Collider> results, int layerMask, bool hitTriggers)
    {
        EnsureSynced();
        queryCandidates.Clear();
        var box = shape.Bounds;
        broadPhase.QueryStatics(box, queryCandidates);
        for (int i = 0; i < moving.Count; i++)
            if (proxies[moving[i]].Bounds.Overlaps(box)) queryCandidates.Add(moving[i]);
        int added = 0;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            ref var p = ref proxies[queryCandidates[i]];
            if (!Accepts(p.Collider!, layerMask, hitTriggers)) continue;
            if (!ShapeCollision.Overlap(shape, p.Shape)) continue;
            results.Add(p.Collider!);
            added++;
        }
        return added;
    }

    /// <summary>
    /// Brings the proxies up to date before a query when anything moved or joined since the last
    /// sync, so a query sees every collider where its transform is now.
    /// </summary>
    private void EnsureSynced()
    {
        if (needsSync) SyncProxies(0);
    }

    private static bool Accepts(Collider collider, int layerMask, bool hitTriggers)
        => Layers.Contains(layerMask, LayerOf(collider.SceneObject)) && (hitTriggers || !collider.isTrigger);


    /// <summary>The one ray in flight: offered candidates, it keeps the nearest hit.</summary>
    private struct RayQuery(ProxyTable proxies) : IRaySink
    {
        private Vector3 origin;
        private Vector3 direction;
        private Vector3 inverseDirection;
        private int mask;
        private bool triggers;

        public float Reach { readonly get; private set; }
        public int HitProxy { readonly get; private set; }
        public Vector3 HitNormal { readonly get; private set; }

        public void Begin(Vector3 rayOrigin, Vector3 rayDirection, float maxDistance, int layerMask, bool hitTriggers)
        {
            origin = rayOrigin;
            direction = rayDirection;
            inverseDirection = Vector3.One / rayDirection;
            Reach = maxDistance;
            mask = layerMask;
            triggers = hitTriggers;
            HitProxy = -1;
        }

        public float Offer(int id)
        {
            ref var p = ref proxies[id];
            // The layer as of the sync the query began with, which saw any layer change.
            if ((mask & (1 << p.Layer)) == 0 || !p.Bounds.IntersectsRay(origin, inverseDirection, Reach) || (!triggers && p.Collider!.isTrigger)) return Reach;
            if (ShapeRaycast.Cast(p.Shape, origin, direction, Reach, out float distance, out var normal)
                && (HitProxy < 0 || distance < Reach))
            {
                Reach = distance;
                HitProxy = id;
                HitNormal = normal;
            }
            return Reach;
        }
    }
}
