using System.Numerics;

namespace Drivetown.Engine.Physics;

/// <summary>
/// A uniform grid of square columns over the ground plane (X and Z; a driving world is wide, not
/// tall). Each static proxy is listed in every cell its bounds cover and only re-listed when its
/// cells change; proxies that would cover too many cells (the ground, long walls) are kept in a
/// short list that every query checks. Moving proxies are paired with each other by sweeping
/// them sorted along X. The cells are kept in a dense block over the area filed so far, so finding
/// a cell is an index rather than a lookup; a proxy that would stretch the block beyond
/// <see cref="MaxBlockCells"/> is kept with the oversized ones. A cell that empties gives its list
/// back for the next cell filled, so proxies that wander (the cars filed for ray casts) reach a
/// steady number of lists and stop allocating.
/// </summary>
internal sealed class GridBroadPhase : IBroadPhase
{
    private const int MaxCellsPerProxy = 64;
    private const int CoordinateLimit = 1 << 28;
    /// <summary>Cells the dense block may hold: 8 km square at the default cell size.</summary>
    private const int MaxBlockCells = 1 << 20;
    /// <summary>Cells along each side of the first block, so a small world never has to grow it.</summary>
    private const int FirstBlockSide = 64;

    private readonly ProxyTable proxies;
    private readonly float cellSize;
    private readonly float inverseCellSize;
    // The block: cell (x, z) is at blockCells[(z - blockZ) * blockWidth + (x - blockX)].
    private List<int>?[] blockCells = [];
    private int blockX, blockZ, blockWidth, blockDepth;
    private readonly List<int> oversized = new();
    private readonly List<int> staticScratch = new();
    private readonly Stack<List<int>> spareLists = new(64);
    private int listsMade;
    private readonly int listCapacity;
    private float[] sweepKeys = new float[64];
    private int[] sweepIds = new int[64];
    private int minCellX = int.MaxValue, minCellZ = int.MaxValue, maxCellX = int.MinValue, maxCellZ = int.MinValue;

    /// <param name="listCapacity">
    /// Room each cell list is made with: a grid of things that crowd together (cars queueing at a
    /// crossing) is given enough that a crowd forming somewhere new does not grow a list mid-game.
    /// </param>
    public GridBroadPhase(ProxyTable proxies, float cellSize, int listCapacity = 8)
    {
        this.proxies = proxies;
        this.listCapacity = listCapacity;
        this.cellSize = cellSize;
        inverseCellSize = 1f / cellSize;
    }

    public void AddStatic(int id)
    {
        ref var p = ref proxies[id];
        if (!CellRange(p.Bounds, out int x0, out int z0, out int x1, out int z1) || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerProxy
            || !Cover(x0, z0, x1, z1))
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
                ref var list = ref blockCells[BlockIndex(x, z)];
                list ??= spareLists.Count > 0 ? spareLists.Pop() : NewList();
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
        {
            for (int z = p.CellMinZ; z <= p.CellMaxZ; z++)
            {
                ref var list = ref blockCells[BlockIndex(x, z)];
                if (list is null || !list.Remove(id) || list.Count > 0) continue;
                spareLists.Push(list);
                list = null;
            }
        }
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
                if (CellAt(x, z) is not { } list) continue;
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

    public void QueryStaticsAlongRay<TSink>(Vector3 origin, Vector3 direction, float maxDistance, ref TSink sink) where TSink : struct, IRaySink
    {
        float reach = maxDistance;
        for (int k = 0; k < oversized.Count; k++) reach = sink.Offer(oversized[k]);
        if (minCellX > maxCellX) return;
        if (WithinOneCell(origin, direction, maxDistance, out int oneX, out int oneZ))
        {
            // A short ray well inside one cell (a wheel's) visits that cell alone, as the walk would.
            if (CellAt(oneX, oneZ) is { } cell)
                for (int k = 0; k < cell.Count; k++) sink.Offer(cell[k]);
            return;
        }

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
            if (CellAt(cx, cz) is { } list)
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

    /// <summary>
    /// Whether the whole ray lies in one occupied cell with room to spare on every side, so that the
    /// walk would visit that cell and stop: its next border is further than the ray reaches by far
    /// more than rounding could make up.
    /// </summary>
    private bool WithinOneCell(Vector3 origin, Vector3 direction, float maxDistance, out int x, out int z)
    {
        const float Margin = 0.01f;
        x = z = 0;
        if (!float.IsFinite(maxDistance)) return false;
        float endX = origin.X + direction.X * maxDistance, endZ = origin.Z + direction.Z * maxDistance;
        float loX = MathF.Min(origin.X, endX), hiX = MathF.Max(origin.X, endX);
        float loZ = MathF.Min(origin.Z, endZ), hiZ = MathF.Max(origin.Z, endZ);
        if (!float.IsFinite(loX) || !float.IsFinite(hiX) || !float.IsFinite(loZ) || !float.IsFinite(hiZ)) return false;
        x = Cell(loX);
        z = Cell(loZ);
        return x >= minCellX && x <= maxCellX && z >= minCellZ && z <= maxCellZ
            && loX - x * cellSize > Margin && (x + 1) * cellSize - hiX > Margin
            && loZ - z * cellSize > Margin && (z + 1) * cellSize - hiZ > Margin;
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

    /// <summary>
    /// Grows the block to take in another grid's, so proxies that move about within that area (the
    /// cars among the static colliders) never have to grow it while they are filed.
    /// </summary>
    public void CoverBlockOf(GridBroadPhase other)
    {
        if (other.blockWidth > 0) Cover(other.blockX, other.blockZ, other.blockX + other.blockWidth - 1, other.blockZ + other.blockDepth - 1);
    }

    /// <summary>Makes cell lists up front until there are <paramref name="total"/>, so filing that many cells later makes none.</summary>
    public void ReserveLists(int total)
    {
        while (listsMade < total) spareLists.Push(NewList());
    }

    private List<int> NewList()
    {
        listsMade++;
        return new List<int>(listCapacity);
    }

    private int BlockIndex(int x, int z) => (z - blockZ) * blockWidth + (x - blockX);

    private List<int>? CellAt(int x, int z)
    {
        uint ix = (uint)(x - blockX), iz = (uint)(z - blockZ);
        return ix < (uint)blockWidth && iz < (uint)blockDepth ? blockCells[(int)iz * blockWidth + (int)ix] : null;
    }

    /// <summary>Grows the block to take in the cells from (x0, z0) to (x1, z1); false when it would grow too big.</summary>
    private bool Cover(int x0, int z0, int x1, int z1)
    {
        if (blockWidth > 0 && x0 >= blockX && z0 >= blockZ && x1 < blockX + blockWidth && z1 < blockZ + blockDepth) return true;
        int nx0, nz0, nx1, nz1;
        if (blockWidth == 0)
        {
            // The first block is centred on the first proxy.
            nx0 = (x0 + x1) / 2 - FirstBlockSide / 2;
            nz0 = (z0 + z1) / 2 - FirstBlockSide / 2;
            nx1 = nx0 + FirstBlockSide - 1;
            nz1 = nz0 + FirstBlockSide - 1;
            nx0 = Math.Min(nx0, x0); nz0 = Math.Min(nz0, z0);
            nx1 = Math.Max(nx1, x1); nz1 = Math.Max(nz1, z1);
        }
        else
        {
            // Half as much again on the sides it grows towards, so a wandering proxy rarely grows it twice.
            int growX = blockWidth / 2, growZ = blockDepth / 2;
            nx0 = x0 < blockX ? Math.Min(x0, blockX - growX) : blockX;
            nz0 = z0 < blockZ ? Math.Min(z0, blockZ - growZ) : blockZ;
            nx1 = x1 >= blockX + blockWidth ? Math.Max(x1, blockX + blockWidth - 1 + growX) : blockX + blockWidth - 1;
            nz1 = z1 >= blockZ + blockDepth ? Math.Max(z1, blockZ + blockDepth - 1 + growZ) : blockZ + blockDepth - 1;
        }
        long width = (long)nx1 - nx0 + 1, depth = (long)nz1 - nz0 + 1;
        if (width * depth > MaxBlockCells)
        {
            // Grown as far as it may go, the block keeps its old cells; this proxy joins the oversized ones.
            return false;
        }
        var grown = new List<int>?[width * depth];
        for (int z = 0; z < blockDepth; z++)
            for (int x = 0; x < blockWidth; x++)
                grown[(blockZ + z - nz0) * width + (blockX + x - nx0)] = blockCells[z * blockWidth + x];
        blockCells = grown;
        blockX = nx0; blockZ = nz0;
        blockWidth = (int)width; blockDepth = (int)depth;
        return true;
    }
}
