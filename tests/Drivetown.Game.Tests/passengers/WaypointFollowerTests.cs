/*
 * Checks how a WaypointFollower moves along the points of a WaypointContainer: order, pass
 * distance, height, turning, pausing and stopping. Walker builds a path and a follower in a new
 * world, StartFollowing sets it going, and fixed frames of 1/60 s make positions predictable. Most
 * expectations rest on the follow speed, 1 m/s unless a test sets it, and on a point being passed
 * within 0.1 m.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;

namespace Drivetown.Game.Tests.Passengers;

public class WaypointFollowerTests
{
    private const float Frame = 1f / 60f;
    private readonly World world = new();

    /// <summary>
    /// The path object stays at the origin, so the local positions given to the points are world
    /// positions too.
    /// </summary>
    private (WaypointFollower follower, WaypointContainer path) Walker(Vector3 from, params Vector3[] points) => world.Build(() =>
    {
        var pathObject = world.CreateObject("Path");
        var path = pathObject.AddComponent<WaypointContainer>();
        path.waypoints = points.Select((p, i) => PassengerRig.Point(world, pathObject.Transform, $"P{i}", p)).ToArray();
        var walker = world.CreateObject("Walker");
        walker.Transform.Position = from;
        return (walker.AddComponent<WaypointFollower>(), path);
    });

    [Fact]
    public void A_reversed_path_is_walked_from_its_last_point_to_its_first_while_the_index_counts_up()
    {
        var (follower, path) = Walker(new Vector3(0f, 0f, 3f), Vector3.Zero, new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 2f));
        follower.Reversed = true;
        follower.followSpeed = 2f;
        follower.StartFollowing(path);
        int finished = 0;
        follower.OnWaypointFinish += () => finished++;
        var indexes = new List<int>();
        var reached = new List<float>();

        // The 200 frames are only a cap: 2.9 m at 2 m/s takes about 87.
        for (int i = 0; i < 200 && follower.Following; i++)
        {
            int before = follower.targetWaypointIndex;
            world.Step(Frame);
            // The index moves on when a point is passed, so the position is taken in that very
            // frame. The last point ends the walk without raising the index, which is why three
            // points give two entries.
            if (follower.targetWaypointIndex != before) reached.Add(MathF.Round(follower.Transform.Position.Z, 1));
            if (indexes.Count == 0 || indexes[^1] != follower.targetWaypointIndex) indexes.Add(follower.targetWaypointIndex);
        }

        Assert.Equal([0, 1, 2], indexes);
        // Each point is passed on coming within 0.1 m of it.
        Assert.Equal(2, reached.Count);
        Assert.InRange(reached[0], 2f, 2.1f);
        Assert.InRange(reached[1], 1f, 1.1f);
        Assert.Equal(1, finished);
        Assert.True(follower.Transform.Position.Z < 0.1f);
    }

    [Fact]
    public void A_one_point_path_finishes_once_within_the_pass_distance_and_a_handler_restarting_it_is_stopped()
    {
        var (follower, path) = Walker(Vector3.Zero, new Vector3(1f, 0f, 0f));
        follower.StartFollowing(path);
        int finished = 0;
        follower.OnWaypointFinish += () =>
        {
            finished++;
            // Restarting from inside the finish event has no lasting effect: the follower still
            // stops afterwards, so the count stays at 1 during the extra 60 frames.
            follower.StartFollowing(path);
        };

        int frames = world.RunUntil(() => finished > 0);
        world.Run(60);

        Assert.Equal(1, finished);
        Assert.False(follower.Following);
        // 1 m at 1 m/s less the 0.1 m pass distance: about 54 frames.
        Assert.InRange(frames, 53, 56);
        // A frame covers about 0.017 m, so the first position within 0.1 m of the point lies
        // between 0.9 and 0.917.
        Assert.InRange(follower.Transform.Position.X, 0.9f, 0.92f);
    }

    [Fact]
    public void A_point_within_one_step_is_landed_on_exactly_and_passed_in_that_frame()
    {
        // The first point is about 0.014 m away, less than the 0.017 m of one step, so the walker
        // must not overshoot it.
        var (follower, path) = Walker(Vector3.Zero, new Vector3(0.01f, 0f, 0.01f), new Vector3(0.02f, 0f, 5f));
        follower.StartFollowing(path);

        world.Step(Frame);

        Assert.Equal(new Vector3(0.01f, 0f, 0.01f), follower.Transform.Position);
        Assert.Equal(1, follower.targetWaypointIndex);
    }

    [Fact]
    public void Height_counts_the_walk_climbs_in_a_straight_line_and_the_pass_distance_is_three_dimensional()
    {
        var (follower, path) = Walker(Vector3.Zero, new Vector3(0f, 0.15f, 0f), new Vector3(3f, 0.9f, 0f));
        follower.StartFollowing(path);
        // Right under the first point, closer than 0.1 m on the ground but 0.15 m below it.
        world.Step(Frame);
        // One step up leaves about 0.133 m to go, still more than the pass distance.
        Assert.Equal(0, follower.targetWaypointIndex);
        world.RunUntil(() => follower.targetWaypointIndex == 1);
        var passed = follower.Transform.Position;
        Assert.InRange(passed.Y, 0.05f, 0.15f);

        world.Run(60);
        var p = follower.Transform.Position;
        // Straight on from where the first point was passed to (3, 0.9, 0).
        var along = Vector3.Normalize(new Vector3(3f, 0.9f, 0f) - passed);
        // The dot product of two unit vectors is 1 only when they point the same way, so a walk
        // that ignored height or curved would fall short.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(p - passed), along), 4);
    }

    [Fact]
    public void The_walker_turns_towards_its_point_a_sixth_of_the_way_per_frame_and_pausing_keeps_its_place()
    {
        var (follower, path) = Walker(Vector3.Zero, new Vector3(5f, 0f, 0f), new Vector3(5f, 0f, 5f));
        follower.StartFollowing(path);
        world.Step(Frame);
        // From facing north to facing east: a sixth of 90 degrees by normalized interpolation.
        float heading = MathF.Atan2(follower.Transform.Forward.X, follower.Transform.Forward.Z) * Rotations.Rad2Deg;
        // Normalized interpolation lags slightly behind an even turn at this fraction: about 14.1
        // degrees instead of 15, hence the lower bound.
        Assert.InRange(heading, 14f, 16.5f);

        world.Run(30);
        follower.PauseFollowing();
        var paused = follower.Transform.Position;
        world.Run(30);
        Assert.Equal(paused, follower.Transform.Position);
        follower.ContinueFollowing();
        world.Run(30);
        Assert.True(follower.Transform.Position.X > paused.X);
        // About one metre of five has been walked by now, so the first point is still the target
        // and the pause has neither skipped nor finished it.
        Assert.Equal(0, follower.targetWaypointIndex);
    }

    [Fact]
    public void A_destroyed_path_stops_the_follower()
    {
        var (follower, path) = Walker(Vector3.Zero, new Vector3(5f, 0f, 0f));
        follower.StartFollowing(path);
        path.SceneObject.Destroy();
        // Destruction takes effect in a step rather than at the call, so the follower gets a
        // second frame to notice it.
        world.Run(2);
        Assert.False(follower.Following);
    }
}
