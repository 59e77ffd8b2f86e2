using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;

/// <summary>
/// Moves its object along a path, point by point, forwards or backwards, turning smoothly towards
/// the point it heads for, and tells when the last point is reached. Moves the transform itself,
/// once a frame; no physics.
/// </summary>
public class WaypointFollower : Component
{
    public bool following;
    public float followSpeed = 1f;
    public float rotateSpeed = 10f;
    public WaypointContainer? waypoint;

    /// <summary>The point approached, counted along the walking direction.</summary>
    public int targetWaypointIndex;

    public float waypointPassDistance = 0.1f;
    public bool reversed;

    public event Action? OnWaypointFinish;

    public bool Following { get => following; set => following = value; }

    public float FollowSpeed { get => followSpeed; set => followSpeed = value; }

    public WaypointContainer? Waypoint { get => waypoint; set => waypoint = value; }

    public bool Reversed { get => reversed; set => reversed = value; }

    public void StartFollowing(WaypointContainer waypointContainer)
    {
        waypoint = waypointContainer;
        targetWaypointIndex = 0;
        following = true;
    }

    public void ContinueFollowing() => following = true;

    public void PauseFollowing() => following = false;

    protected override void OnUpdate()
    {
        if (!following) return;
        if (waypoint.Alive() is not { } path)
        {
            following = false;
            return;
        }
        var points = path.Waypoints;
        int count = points.Length;
        var target = points[reversed ? count - 1 - targetWaypointIndex : targetWaypointIndex].Position;
        float dt = World.Time.DeltaTime;

        var t = Transform;
        var position = MoveTowards(t.Position, target, followSpeed * dt);
        t.Position = position;

        var flat = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        // Standing right on (or over) the point there is no way to face: keep the heading.
        if (flat.LengthSquared() > 1e-10f)
        {
            var aim = Rotations.LookRotation(flat, Axes.Up);
            t.Rotation = Nlerp(t.Rotation, aim, Math.Clamp(rotateSpeed * dt, 0f, 1f));
        }

        if (Vector3.Distance(position, target) < waypointPassDistance)
        {
            if (targetWaypointIndex < count - 1)
            {
                targetWaypointIndex++;
            }
            else
            {
                OnWaypointFinish?.Invoke();
                following = false;
            }
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0f) return to;
        return from + delta * (maxStep / distance);
    }

    // Normalized linear interpolation, the shorter way round.
    private static Quaternion Nlerp(Quaternion from, Quaternion to, float amount)
    {
        if (Quaternion.Dot(from, to) < 0f) to = Quaternion.Negate(to);
        return Quaternion.Normalize(Quaternion.Lerp(from, to, amount));
    }
}
