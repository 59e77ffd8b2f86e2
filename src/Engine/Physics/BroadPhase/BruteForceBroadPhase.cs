/*
 * Keeps static proxy ids in an unordered list and answers queries by testing each one's box. A
 * proxy's StaticIndex holds its place in that list, so RemoveStatic needs an id that AddStatic has
 * filed.
 */
using System.Numerics;

namespace Drivetown.Engine.Physics;

/// <summary>Tests everything against everything; the yardstick for the grid.</summary>
internal sealed class BruteForceBroadPhase(ProxyTable proxies) : IBroadPhase
{
    private readonly List<int> statics = new();

    public void AddStatic(int id)
    {
        proxies[id].StaticIndex = statics.Count;
        statics.Add(id);
    }

    public void RemoveStatic(int id)
    {
        // The last id fills the gap, which avoids shifting but changes the order: removing 5 from
        // [5, 8, 9] leaves [9, 8], with 9 now at index 0.
        int index = proxies[id].StaticIndex;
        int last = statics[^1];
        statics[index] = last;
        proxies[last].StaticIndex = index;
        statics.RemoveAt(statics.Count - 1);
    }

    /// <summary>
    /// Nothing to re-file, as queries read the current Bounds from the table.
    /// </summary>
    public void MoveStatic(int id) { }

    public void FindPairs(List<int> moving, List<ProxyPair> pairs)
    {
        for (int i = 0; i < moving.Count; i++)
        {
            int a = moving[i];
            var box = proxies[a].SweptBounds;
            for (int k = 0; k < statics.Count; k++)
            {
                int s = statics[k];
                if (box.Overlaps(proxies[s].Bounds)) pairs.Add(new ProxyPair(a, s));
            }
            // Starting after i reports two moving proxies once and never pairs one with itself.
            for (int j = i + 1; j < moving.Count; j++)
            {
                int b = moving[j];
                if (box.Overlaps(proxies[b].SweptBounds)) pairs.Add(new ProxyPair(a, b));
            }
        }
    }

    public void QueryStatics(in Aabb box, List<int> results)
    {
        for (int k = 0; k < statics.Count; k++)
            if (box.Overlaps(proxies[statics[k]].Bounds)) results.Add(statics[k]);
    }

    public void QueryStaticsAlongRay<TSink>(Vector3 origin, Vector3 direction, float maxDistance, ref TSink sink) where TSink : struct, IRaySink
    {
        // A zero component divides to an infinity rather than throwing.
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        float reach = maxDistance;
        for (int k = 0; k < statics.Count; k++)
        {
            int s = statics[k];
            // Proxies come in list order, not by distance; each answer becomes the reach for the
            // boxes after it.
            if (proxies[s].Bounds.IntersectsRay(origin, inverse, reach)) reach = sink.Offer(s);
        }
    }
}
