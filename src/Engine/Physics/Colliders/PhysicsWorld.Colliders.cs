using System.Numerics;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Physics;

// Keeping the physics world's record of its colliders and bodies in step with the scene.
public sealed partial class PhysicsWorld
{
    internal void Register(Collider collider)
    {
        if (collider.proxy >= 0) return;
        int id = proxies.Allocate();
        collider.proxy = id;
        ref var p = ref proxies[id];
        var t = collider.Transform;
        p.Collider = collider;
        p.Transform = t;
        p.ParentSeen = t.Parent;
        p.Body = FindRegisteredBody(collider);
        p.Local = collider.LocalShape;
        p.Pose = t.LocalToWorld;
        p.Shape = p.Local.ToWorld(p.Pose);
        p.Bounds = p.SweptBounds = p.Shape.Bounds;
        p.MovingIndex = -1;
        p.Layer = LayerOf(collider.SceneObject);
        if (p.Body is null) AddStatic(id);
        else AddMoving(id);
        t.moved = onTransformMoved;
        QueueRecheck(id, bodyToo: false);
    }

    internal void Unregister(Collider collider)
    {
        int id = collider.proxy;
        if (id < 0) return;
        foreach (var entry in pairs)
        {
            if (!entry.Key.Involves(id)) continue;
            if (entry.Value.IsTrigger) notifications.Enqueue(PhysicsEvent.Trigger(PhysicsEventKind.TriggerExit, entry.Value));
            // A body that slept on it has nothing under it now.
            entry.Value.BodyA?.WakeUp();
            entry.Value.BodyB?.WakeUp();
            endedPairs.Add(entry.Key);
        }
        RemoveEndedPairs();
        if (proxies[id].Body is null) RemoveStatic(id);
        else RemoveMoving(id);
        proxies.Release(id);
        collider.proxy = -1;
        needsSync = true;
    }

    /// <summary>A watched transform changed; its colliders are re-read at the next sync.</summary>
    private void TransformMoved(Transform t)
    {
        needsSync = true;
        if (resyncAll) return;
        // Moves nobody syncs (a paused game still animating) must not pile up without bound.
        if (movedTransforms.Count > proxies.Live.Count) resyncAll = true;
        else movedTransforms.Add(t);
    }

    private void AddStatic(int id)
    {
        broadPhase.AddStatic(id);
        CountStaticLayer(proxies[id].Layer, +1);
    }

    private void RemoveStatic(int id)
    {
        broadPhase.RemoveStatic(id);
        CountStaticLayer(proxies[id].Layer, -1);
    }

    /// <summary>Keeps the mask of layers that have static colliders, so a ray for other layers skips the static grid.</summary>
    private void CountStaticLayer(int layer, int change)
    {
        staticsOnLayer[layer] += change;
        if (staticsOnLayer[layer] > 0) staticLayers |= 1 << layer;
        else staticLayers &= ~(1 << layer);
    }

    private void AddMoving(int id)
    {
        proxies[id].MovingIndex = moving.Count;
        moving.Add(id);
    }

    private void RemoveMoving(int id)
    {
        // Out of the ray grid first: the cell bookkeeping is about to serve the static grid or nobody.
        if (proxies[id].InRayGrid)
        {
            movingRayGrids[proxies[id].RayGridLayer]?.RemoveStatic(id);
            proxies[id].InRayGrid = false;
        }
        int index = proxies[id].MovingIndex;
        int last = moving[^1];
        moving[index] = last;
        proxies[last].MovingIndex = index;
        moving.RemoveAt(moving.Count - 1);
        proxies[id].MovingIndex = -1;
    }

    internal void Register(RigidBody body)
    {
        if (body.slot >= 0) return;
        body.slot = bodies.Count;
        bodies.Add(body);
        colliderScratch.Clear();
        body.SceneObject.GetComponentsInChildren(colliderScratch);
        for (int i = 0; i < colliderScratch.Count; i++)
            if (colliderScratch[i].proxy >= 0) QueueRecheck(colliderScratch[i].proxy, bodyToo: true);
        colliderScratch.Clear();
        needsSync = true;
    }

    internal void Unregister(RigidBody body)
    {
        int slot = body.slot;
        if (slot < 0) return;
        var last = bodies[^1];
        bodies[slot] = last;
        last.slot = slot;
        bodies.RemoveAt(bodies.Count - 1);
        body.slot = -1;
        for (int i = 0; i < moving.Count; i++)
            if (proxies[moving[i]].Body == body) QueueRecheck(moving[i], bodyToo: true);
        needsSync = true;
    }

    private void QueueRecheck(int id, bool bodyToo)
    {
        ref var p = ref proxies[id];
        if (bodyToo) p.NeedsBodyCheck = true;
        if (!p.Queued)
        {
            p.Queued = true;
            rechecks.Add(id);
        }
        needsSync = true;
    }

    private static RigidBody? FindRegisteredBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { slot: >= 0 } body) return body;
        }
        return null;
    }

    private static int LayerOf(SceneObject obj) => (uint)obj.Layer < Layers.Count ? obj.Layer : Layers.Default;

    private bool LayersCollide(int a, int b) => (layerCollisions[a] & (1u << b)) != 0;

    private IBroadPhase CreateBroadPhase() => broadPhaseKind == BroadPhaseKind.Grid
        ? new GridBroadPhase(proxies, gridCellSize)
        : new BruteForceBroadPhase(proxies);

    private void RebuildBroadPhase()
    {
        broadPhase = CreateBroadPhase();
        Array.Clear(movingRayGrids);
        movingRayLayers = 0;
        var live = proxies.Live;
        for (int i = 0; i < live.Count; i++)
        {
            proxies[live[i]].InRayGrid = false;
            if (proxies[live[i]].Body is null) broadPhase.AddStatic(live[i]);
        }
        needsSync = true;
    }

    /// <summary>
    /// Re-reads the colliders that may have changed: every moving one, the static ones whose
    /// transforms moved, those whose body may have changed, and a slice of the rest in turn (to
    /// notice edits of a static collider's size or centre). A static collider's grid cells are
    /// only touched when its bounds really changed.
    /// </summary>
    private void SyncProxies(int staticChecks)
    {
        int pass = ++syncStamp;
        if (resyncAll)
        {
            resyncAll = false;
            staticChecks = proxies.Live.Count;
        }
        for (int i = 0; i < rechecks.Count; i++)
        {
            ref var p = ref proxies[rechecks[i]];
            // The id may have been released since it was queued; then it is no longer marked.
            if (!p.Queued) continue;
            p.Queued = false;
            SyncOne(rechecks[i], pass, lookUpBody: false);
        }
        rechecks.Clear();
        for (int i = 0; i < movedTransforms.Count; i++)
        {
            var components = movedTransforms[i].SceneObject.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is Collider { proxy: >= 0 } c) SyncOne(c.proxy, pass, lookUpBody: true);
        }
        movedTransforms.Clear();
        // Moving ones may leave the list while it is walked (their body went); walk it backwards.
        for (int i = moving.Count - 1; i >= 0; i--)
            if (i < moving.Count) SyncOne(moving[i], pass, lookUpBody: false);
        var live = proxies.Live;
        int checks = Math.Min(staticChecks, live.Count);
        for (int i = 0; i < checks; i++)
        {
            if (staticCursor >= live.Count) staticCursor = 0;
            SyncOne(live[staticCursor++], pass, lookUpBody: false);
        }
        FileMovingForRays();
        needsSync = false;
    }

    /// <summary>Puts each moving collider in the cells of its layer's ray grid for where it is now.</summary>
    private void FileMovingForRays()
    {
        if (broadPhase is not GridBroadPhase statics) return;
        for (int layers = movingRayLayers; layers != 0; layers &= layers - 1)
        {
            var filed = movingRayGrids[BitOperations.TrailingZeroCount(layers)]!;
            filed.CoverBlockOf(statics);
            // A car's box spans up to four cells; lists for them all are made now rather than as they drive.
            filed.ReserveLists(4 * moving.Count);
        }
        for (int i = 0; i < moving.Count; i++)
        {
            int id = moving[i];
            ref var p = ref proxies[id];
            int layer = p.Layer;
            if (p.InRayGrid && p.RayGridLayer != layer)
            {
                movingRayGrids[p.RayGridLayer]!.RemoveStatic(id);
                p.InRayGrid = false;
            }
            if (p.InRayGrid)
            {
                movingRayGrids[layer]!.MoveStatic(id);
                continue;
            }
            var grid = movingRayGrids[layer];
            if (grid is null)
            {
                grid = movingRayGrids[layer] = new GridBroadPhase(proxies, gridCellSize, MovingCellListCapacity);
                grid.CoverBlockOf(statics);
                grid.ReserveLists(4 * moving.Count);
            }
            grid.AddStatic(id);
            p.InRayGrid = true;
            p.RayGridLayer = layer;
            movingRayLayers |= 1 << layer;
        }
    }

    /// <summary>
    /// Re-reads one proxy. Its body is looked up again when asked (a moved transform may have been
    /// re-parented anywhere up its chain), when a body came or went nearby, or when its parent changed.
    /// </summary>
    private void SyncOne(int id, int pass, bool lookUpBody)
    {
        ref var p = ref proxies[id];
        if (p.SyncStamp == pass) return;
        p.SyncStamp = pass;
        var c = p.Collider!;
        var t = p.Transform!;
        var previousBody = p.Body;
        if (lookUpBody || p.NeedsBodyCheck || !ReferenceEquals(p.ParentSeen, t.Parent))
        {
            p.NeedsBodyCheck = false;
            p.ParentSeen = t.Parent;
            p.Body = FindRegisteredBody(c);
        }
        int layer = LayerOf(c.SceneObject);
        if (layer != p.Layer)
        {
            if (previousBody is null) CountStaticLayer(p.Layer, -1);
            p.Layer = layer;
            if (previousBody is null) CountStaticLayer(layer, +1);
        }
        var local = c.LocalShape;
        var pose = t.LocalToWorld;
        bool changed = pose != p.Pose || !local.Equals(p.Local);
        if (changed)
        {
            p.MovedAt = moves;
            p.Pose = pose;
            p.Local = local;
            p.Shape = local.ToWorld(pose);
            p.Bounds = p.Shape.Bounds;
        }
        p.SweptBounds = p.Bounds;
        bool wasStatic = previousBody is null, isStatic = p.Body is null;
        if (wasStatic != isStatic)
        {
            if (wasStatic)
            {
                RemoveStatic(id);
                AddMoving(id);
            }
            else
            {
                RemoveMoving(id);
                AddStatic(id);
            }
        }
        else if (isStatic && changed)
        {
            broadPhase.MoveStatic(id);
        }
    }
}
