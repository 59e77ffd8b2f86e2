using System.Numerics;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Physics;

/// <summary>The physics world's record of one registered collider: its shape as of the last sync and its broad-phase bookkeeping.</summary>
internal struct Proxy
{
    public Collider? Collider;
    public Transform? Transform;
    /// <summary>The active body the collider moves with, or null for a static one.</summary>
    public RigidBody? Body;
    public WorldShape Shape;
    public Aabb Bounds;
    /// <summary>A moving collider's bounds grown over this step's motion; the bounds themselves for a static one.</summary>
    public Aabb SweptBounds;
    public Matrix4x4 Pose;
    public LocalShape Local;
    public Transform? ParentSeen;
    public bool NeedsBodyCheck;
    /// <summary>Waiting in the re-read list.</summary>
    public bool Queued;
    public int ActiveIndex;
    /// <summary>Position in the moving list, or -1 for a static proxy.</summary>
    public int MovingIndex;
    /// <summary>The sync pass that last refreshed the proxy, so one pass refreshes it once.</summary>
    public int SyncStamp;
    /// <summary>Marks the proxy as already visited by the query that carries this number.</summary>
    public int Stamp;

    /// <summary>A moving proxy filed in the grid that ray casts use for moving colliders.</summary>
    public bool InRayGrid;

    /// <summary>The physics world's move count when the proxy's shape last changed; bodies resting on it wake when it moves.</summary>
    public int MovedAt;

    /// <summary>The layer whose ray grid a moving proxy is filed in.</summary>
    public int RayGridLayer;

    /// <summary>The collider's object's layer as of the last sync; a layer change is told like a move, so queries never see a stale one.</summary>
    public int Layer;

    // Grid bookkeeping: of the static grid for a static proxy, of the ray grid for a moving one.
    public int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    public bool Oversized;
    public int StaticIndex;
}

/// <summary>Proxies by id, with ids recycled, and the list of live ids in registration order.</summary>
internal sealed class ProxyTable
{
    private Proxy[] items = new Proxy[64];
    private readonly Stack<int> free = new();
    private int next;
    private int stamp;

    public List<int> Live { get; } = new();

    public ref Proxy this[int id] => ref items[id];

    public int Allocate()
    {
        int id;
        if (free.Count > 0) id = free.Pop();
        else
        {
            id = next++;
            if (id >= items.Length) Array.Resize(ref items, items.Length * 2);
        }
        items[id] = default;
        items[id].ActiveIndex = Live.Count;
        Live.Add(id);
        return id;
    }

    public void Release(int id)
    {
        int index = items[id].ActiveIndex;
        int last = Live[^1];
        Live[index] = last;
        items[last].ActiveIndex = index;
        Live.RemoveAt(Live.Count - 1);
        items[id] = default;
        free.Push(id);
    }

    /// <summary>A fresh number for marking proxies visited by one query.</summary>
    public int NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            stamp = 1;
            for (int i = 0; i < next; i++) items[i].Stamp = 0;
        }
        return stamp;
    }
}
