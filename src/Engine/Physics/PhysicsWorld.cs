using System.Numerics;
using Drivetown.Engine.Frame;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Physics;

/// <summary>
/// The world's physics, run once per physics step after the components' physics-step calls:
/// forces and gravity, contacts between solid colliders, trigger volumes, and then the
/// notifications of the step. Ray casts and overlap tests can be asked at any time.
/// <para>
/// Rules of the game: only enabled colliders on active objects take part. Two colliders are only
/// tested when at least one of them belongs to a rigid body (a kinematic one counts), so two static
/// colliders, triggers included, never notice each other. Solid contacts push only non-kinematic
/// bodies; a kinematic body against a static collider raises nothing. A trigger pair ends, and
/// exits are told at the next delivery, when either collider is disabled, deactivated or
/// destroyed while inside; handlers that were switched off with it do not hear it.
/// </para>
/// <para>
/// Static colliders are not polled: their transforms report moves, so moving one (or its parent)
/// is seen at once. Editing a static collider's own fields (size, centre, radius, mesh, trigger
/// flag) is seen by the next step for a new collider and, later on, within a few steps, as a slice
/// of the static colliders is re-read each step.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsStage
{
    /// <summary>Distance within which a contact is kept, so that resting shapes do not flicker in and out of touch.</summary>
    private const float ContactOffset = 0.02f;
    /// <summary>Furthest gap a fast body is slowed across before it reaches what it is heading for.</summary>
    private const float MaxSpeculativeDistance = 2f;
    /// <summary>Slice of the static colliders re-read each step, to notice edits of their own fields.</summary>
    private const int StaticChecksPerStep = 256;
    private const int PairsPerMovingCollider = 8;
    /// <summary>Moving colliders a cell of a ray grid is made to hold without growing: a cell packed with queueing cars.</summary>
    private const int MovingCellListCapacity = 24;
    private int reservedPairs;

    // A body slower than this (m/s, rad/s) for this many steps in a row falls asleep.
    private const float SleepSpeed = 0.08f;
    private const float SleepSpin = 0.1f;
    private const int SleepSteps = 30;

    private readonly ProxyTable proxies = new();
    private readonly List<int> moving = new();
    private readonly List<Transform> movedTransforms = new();
    /// <summary>Proxies to re-read at the next sync: new ones (their fields are often set just after they are added) and those whose body may have changed.</summary>
    private readonly List<int> rechecks = new();
    private readonly Action<Transform> onTransformMoved;
    private readonly List<RigidBody> bodies = new();
    private readonly List<ProxyPair> candidates = new();
    private readonly Dictionary<PairKey, PairState> pairs = new();
    private readonly List<PairKey> endedPairs = new(16);
    private readonly ContactSolver solver = new();
    private readonly NotificationDispatcher notifications;
    private RayQuery rayQuery;
    private readonly List<int> queryCandidates = new();
    private readonly List<Collider> colliderScratch = new();
    private readonly uint[] layerCollisions = new uint[Layers.Count];
    private IBroadPhase broadPhase;
    // Moving colliders filed by cell for ray casts, one grid per layer, so a ray tests the cars near
    // it, not all of them, and walks no grid its layer mask would reject whole.
    private readonly GridBroadPhase?[] movingRayGrids = new GridBroadPhase?[Layers.Count];
    // The layers that have moving colliders filed in their ray grid.
    private int movingRayLayers;
    // Static colliders on each layer, and the mask of the layers that have any.
    private readonly int[] staticsOnLayer = new int[Layers.Count];
    private int staticLayers;
    private BroadPhaseKind broadPhaseKind = BroadPhaseKind.Grid;
    private float gridCellSize = 8f;
    private int stamp;
    // Counts physics steps' narrow phases: a proxy whose shape changed since the last one has MovedAt == moves.
    private int moves = 1;
    private int syncStamp;
    private int staticCursor;
    private bool needsSync = true;
    private bool resyncAll;

    public PhysicsWorld(World world)
    {
        notifications = new NotificationDispatcher(world);
        rayQuery = new RayQuery(proxies);
        onTransformMoved = TransformMoved;
        Array.Fill(layerCollisions, uint.MaxValue);
        broadPhase = CreateBroadPhase();
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Velocity passes over the contacts each step; more is stiffer and slower.</summary>
    public int SolverIterations { get; set; } = 8;

    /// <summary>Passes that push overlapping shapes apart each step.</summary>
    public int PositionIterations { get; set; } = 3;

    public BroadPhaseKind BroadPhase
    {
        get => broadPhaseKind;
        set
        {
            if (value == broadPhaseKind) return;
            broadPhaseKind = value;
            RebuildBroadPhase();
        }
    }

    /// <summary>Side of a grid cell in metres; about the size of the things that move is a good choice.</summary>
    public float GridCellSize
    {
        get => gridCellSize;
        set
        {
            if (!(value > 0f) || value == gridCellSize) return;
            gridCellSize = value;
            RebuildBroadPhase();
        }
    }

    /// <summary>
    /// Room for the pairs of many bodies in a crowd, made as bodies join rather than in the step where
    /// a crowd first packs together, so that steps allocate nothing.
    /// </summary>
    private void ReserveForCrowds()
    {
        int room = moving.Count * PairsPerMovingCollider;
        if (candidates.Capacity < room) candidates.Capacity = Math.Max(room, candidates.Capacity * 2);
        if (reservedPairs < room)
        {
            reservedPairs = Math.Max(room, reservedPairs * 2);
            pairs.EnsureCapacity(reservedPairs);
        }
    }

    public int ColliderCount => proxies.Live.Count;

    /// <summary>Narrow phases run so far; a body put to sleep notes it, so its own last move does not wake it.</summary>
    internal int MoveCount => moves;

    public int BodyCount => bodies.Count;

    /// <summary>Contact points solved in the last step.</summary>
    public int ContactPointCount => solver.ContactCount;

    /// <summary>Stops (or restarts) contacts and triggers between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= Layers.Count || (uint)layerB >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layerA), "Layers are numbered 0 to 31.");
        if (ignore)
        {
            layerCollisions[layerA] &= ~(1u << layerB);
            layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerCollisions[layerA] |= 1u << layerB;
            layerCollisions[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersCollide(layerA, layerB);

    public void Step(float fixedDeltaTime)
    {
        float dt = fixedDeltaTime;
        if (!(dt > 0f)) return;
        stamp++;
        ApplyTeleports();
        SyncProxies(StaticChecksPerStep);
        PrepareBodies(dt);
        SweepMovingBounds(dt);

        candidates.Clear();
        ReserveForCrowds();
        broadPhase.FindPairs(moving, candidates);
        WakeTouched(dt);
        for (int i = 0; i < candidates.Count; i++) Narrow(candidates[i], dt);
        EndStalePairs();
        moves++;

        solver.Solve(SolverIterations, PositionIterations);
        IntegratePositions(dt);
        solver.StoreImpulses(pairs);
        SendStillBodiesToSleep();
        needsSync = true;

        notifications.Dispatch();
    }
}
