using System.Numerics;

namespace Drivetown.Engine.Physics;

/// <summary>
/// A uniform grid of square columns over the ground plane (X and Z; a driving world is wide, not
/// tall). Each static proxy is listed in every cell its bounds cover and only re-listed when its
/// cells change; proxies that would cover too many cells (the ground, long walls) are kept in a
/// short list that every query checks. Moving proxies are paired with each other by sweeping
/// them sorted along X.
/// </summary>
internal sealed class GridBroadPhase : IBroadPhase
{
    private const int MaxCellsPerProxy = 64;
    private const int CoordinateLimit = 1 << 28;

    private readonly ProxyTable proxies;
    private readonly float cellSize;
    private readonly float inverseCellSize;
    private readonly Dictionary<long, List<int>> cells = new();
    private readonly List<int> oversized = new();
    private readonly List<int> staticScratch = new();
    private float[] sweepKeys = new float[64];
    private int[] sweepIds = new int[64];
    private int minCellX = int.MaxValue, minCellZ = int.MaxValue, maxCellX = int.MinValue, maxCellZ = int.MinValue;

    public GridBroadPhase(ProxyTable proxies, float cellSize)
    {
        this.proxies = proxies;
        this.cellSize = cellSize;
        inverseCellSize = 1f / cellSize;
    }

    public void AddStatic(int id)
    {
        ref var p = ref proxies[id];
        if (!CellRange(p.Bounds, out int x0, out int z0, out int x1, out int z1) || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerProxy)
        {
            p.Oversized = true;
            p.StaticIndex = oversized.Count;
            oversized.Add(id);
            return;
        }
        p.Oversized = false;
        p.CellMinX = x0; p.CellMinZ = z0; p.CellMaxX = x1; p.CellMaxZ = z1;
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = new List<int>(4);
                    cells.Add(key, list);
                }
                list.Add(id);
            }
        }
        minCellX = Math.Min(minCellX, x0); minCellZ = Math.Min(minCellZ, z0);
        maxCellX = Math.Max(maxCellX, x1); maxCellZ = Math.Max(maxCellZ, z1);
    }

    public void RemoveStatic(int id)
    {
        ref var p = ref proxies[id];
        if (p.Oversized)
        {
            int index = p.StaticIndex;
            int last = oversized[^1];
            oversized[index] = last;
            proxies[last].StaticIndex = index;
            oversized.RemoveAt(oversized.Count - 1);
            return;
        }
        for (int x = p.CellMinX; x <= p.CellMaxX; x++)
            for (int z = p.CellMinZ; z <= p.CellMaxZ; z++)
                if (cells.TryGetValue(Key(x, z), out var list)) list.Remove(id);
    }

    public void MoveStatic(int id)
    {
        ref var p = ref proxies[id];
        if (!p.Oversized && CellRange(p.Bounds, out int x0, out int z0, out int x1, out int z1)
            && x0 == p.CellMinX && z0 == p.CellMinZ && x1 == p.CellMaxX && z1 == p.CellMaxZ)
            return;
        RemoveStatic(id);
        AddStatic(id);
    }

    public void FindPairs(List<int> moving, List<ProxyPair> pairs)
    {
        for (int i = 0; i < moving.Count; i++)
        {
            int a = moving[i];
            var box = proxies[a].SweptBounds;
            // The statics it meets, by the same search a query uses.
            staticScratch.Clear();
            QueryStatics(box, staticScratch);
            for (int k = 0; k < staticScratch.Count; k++) pairs.Add(new ProxyPair(a, staticScratch[k]));
        }

        int n = moving.Count;
        if (sweepIds.Length < n)
        {
            sweepIds = new int[Math.Max(n, sweepIds.Length * 2)];
            sweepKeys = new float[sweepIds.Length];
        }
        for (int i = 0; i < n; i++)
        {
            sweepIds[i] = moving[i];
            sweepKeys[i] = proxies[moving[i]].SweptBounds.Min.X;
        }
        Array.Sort(sweepKeys, sweepIds, 0, n);
        for (int i = 0; i < n; i++)
        {
            int a = sweepIds[i];
            var box = proxies[a].SweptBounds;
            for (int j = i + 1; j < n; j++)
            {
                int b = sweepIds[j];
                ref var pb = ref proxies[b];
                if (pb.SweptBounds.Min.X > box.Max.X) break;
                if (box.Overlaps(pb.SweptBounds)) pairs.Add(new ProxyPair(a, b));
            }
        }
    }

    public void QueryStatics(in Aabb box, List<int> results)
    {
        for (int k = 0; k < oversized.Count; k++)
            if (box.Overlaps(proxies[oversized[k]].Bounds)) results.Add(oversized[k]);
        if (!CellRange(box, out int x0, out int z0, out int x1, out int z1)) return;
        x0 = Math.Max(x0, minCellX); z0 = Math.Max(z0, minCellZ);
        x1 = Math.Min(x1, maxCellX); z1 = Math.Min(z1, maxCellZ);
        int stamp = proxies.NextStamp();
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list)) continue;
                for (int k = 0; k < list.Count; k++)
                {
                    int s = list[k];
                    ref var ps = ref proxies[s];
                    if (ps.Stamp == stamp) continue;
                    ps.Stamp = stamp;
                    if (box.Overlaps(ps.Bounds)) results.Add(s);
                }
            }
        }
    }

    public void QueryStaticsAlongRay(Vector3 origin, Vector3 direction, float maxDistance, IRaySink sink)
    {
        float reach = maxDistance;
        for (int k = 0; k < oversized.Count; k++) reach = sink.Offer(oversized[k]);
        if (minCellX > maxCellX) return;

        // Clip the ray to the occupied part of the grid, then walk its cells in order.
        float gx0 = minCellX * cellSize, gx1 = (maxCellX + 1) * cellSize;
        float gz0 = minCellZ * cellSize, gz1 = (maxCellZ + 1) * cellSize;
        if (!ClipToRange(origin.X, direction.X, gx0, gx1, ref reach, out float enterX)) return;
        if (!ClipToRange(origin.Z, direction.Z, gz0, gz1, ref reach, out float enterZ)) return;
        float t = MathF.Max(0f, MathF.Max(enterX, enterZ));
        if (t > reach) return;

        var start = origin + direction * t;
        int cx = Math.Clamp(Cell(start.X), minCellX, maxCellX);
        int cz = Math.Clamp(Cell(start.Z), minCellZ, maxCellZ);
        int stepX = direction.X > 0f ? 1 : direction.X < 0f ? -1 : 0;
        int stepZ = direction.Z > 0f ? 1 : direction.Z < 0f ? -1 : 0;
        float deltaX = stepX != 0 ? cellSize / MathF.Abs(direction.X) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? cellSize / MathF.Abs(direction.Z) : float.PositiveInfinity;
        float nextX = stepX > 0 ? ((cx + 1) * cellSize - origin.X) / direction.X
            : stepX < 0 ? (cx * cellSize - origin.X) / direction.X : float.PositiveInfinity;
        float nextZ = stepZ > 0 ? ((cz + 1) * cellSize - origin.Z) / direction.Z
            : stepZ < 0 ? (cz * cellSize - origin.Z) / direction.Z : float.PositiveInfinity;

        int stamp = proxies.NextStamp();
        while (true)
        {
            if (cells.TryGetValue(Key(cx, cz), out var list))
            {
                for (int k = 0; k < list.Count; k++)
                {
                    int s = list[k];
                    ref var ps = ref proxies[s];
                    if (ps.Stamp == stamp) continue;
                    ps.Stamp = stamp;
                    reach = sink.Offer(s);
                }
            }
            float next = MathF.Min(nextX, nextZ);
            if (float.IsPositiveInfinity(next) || next > reach) return;
            if (nextX <= nextZ)
            {
                cx += stepX;
                nextX += deltaX;
                if (cx < minCellX || cx > maxCellX) return;
            }
            else
            {
                cz += stepZ;
                nextZ += deltaZ;
                if (cz < minCellZ || cz > maxCellZ) return;
            }
        }
    }

    /// <summary>Limits the ray to the slab [lo, hi] on one axis; false when it never enters it.</summary>
    private static bool ClipToRange(float origin, float direction, float lo, float hi, ref float reach, out float enter)
    {
        enter = 0f;
        if (MathF.Abs(direction) < 1e-12f) return origin >= lo && origin <= hi;
        float t1 = (lo - origin) / direction, t2 = (hi - origin) / direction;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t2 < 0f) return false;
        enter = t1;
        reach = MathF.Min(reach, t2);
        return t1 <= reach;
    }

    private int Cell(float coordinate)
        => (int)Math.Clamp(MathF.Floor(coordinate * inverseCellSize), -CoordinateLimit, CoordinateLimit);

    private bool CellRange(in Aabb box, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        if (!float.IsFinite(box.Min.X) || !float.IsFinite(box.Min.Z) || !float.IsFinite(box.Max.X) || !float.IsFinite(box.Max.Z)) return false;
        x0 = Cell(box.Min.X); z0 = Cell(box.Min.Z);
        x1 = Cell(box.Max.X); z1 = Cell(box.Max.Z);
        return true;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
