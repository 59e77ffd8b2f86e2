/*
 * Checks SplineProjector, which finds how far along a TrackSpline an object is and reports it as
 * Distance in metres, Percent from 0 to 1 and ProjectedPoint. Each test builds a World, a track
 * and a racer or car, places it, and calls World.Step, since that is when the projection runs
 * unless projectEveryFrame is off. The object is only read, so some tests also check that its pose
 * or velocity stays as it was.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Platform.Splines;

namespace Drivetown.Platform.Tests.Splines;

public class SplineProjectorTests
{
    private const float Frame = 1f / 60f;

    // A rounded oval of about 250 m.
    private static readonly Vector3[] Oval =
    [
        new(0f, 0f, 0f), new(40f, 0f, 0f), new(60f, 0f, 20f), new(40f, 0f, 40f), new(0f, 0f, 40f), new(-20f, 0f, 20f),
    ];

    private static TrackSpline Track(World world, bool closed = true)
    {
        var track = world.CreateObject("Track").AddComponent<TrackSpline>();
        track.points = Oval;
        track.closed = closed;
        return track;
    }

    [Fact]
    public void Percent_rises_along_the_track_and_the_target_is_never_moved()
    {
        var world = new World();
        var track = Track(world, closed: false);
        var racer = world.CreateObject("Racer");
        var projector = racer.AddComponent<SplineProjector>();
        projector.SetSpline(track);
        projector.SetTarget(racer.Transform);

        // Starts below zero so that the first reading, 0 at the start of the track, already counts
        // as a rise.
        float previous = -1f;
        float length = track.Length;
        var rotation = Rotations.FromEuler(0f, 33f, 0f);
        for (float d = 0f; d <= length; d += 3f)
        {
            // Drive a metre off the line, as a car in its lane would.
            var side = Vector3.Normalize(Vector3.Cross(track.TangentAt(d), Axes.Up));
            var placed = track.PointAt(d) + side + Axes.Up * 0.5f;
            racer.Transform.Position = placed;
            racer.Transform.Rotation = rotation;
            world.Step(Frame);

            Assert.Equal(placed, racer.Transform.Position);
            Assert.True(Rotations.Angle(rotation, racer.Transform.Rotation) < 1e-3f);
            Assert.True(projector.Percent > previous, $"percent {projector.Percent} after {previous} at {d} m");
            Assert.Equal(d / length, projector.Percent, 0.002f);
            previous = projector.Percent;
        }
        // The last step can stop up to 3 m short of the end; the open track is over 160 m long, so
        // that is less than 0.02 of it.
        Assert.Equal(1f, previous, 0.02f);
    }

    [Fact]
    public void A_projector_on_a_moving_rigid_body_leaves_its_motion_alone()
    {
        var world = new World();
        world.Physics.Gravity = Vector3.Zero;
        var track = Track(world);
        var car = world.CreateObject("Car");
        var body = car.AddComponent<RigidBody>();
        car.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 4f);
        body.Velocity = new Vector3(10f, 0f, 0f);
        var projector = car.AddComponent<SplineProjector>();
        projector.spline = track;

        // No target is set here, so the projector follows its own object. 120 frames of 1/60 s at
        // 10 m/s make 20 m, half way along the first side.
        for (int i = 0; i < 120; i++) world.Step(Frame);

        Assert.Equal(20f, car.Transform.Position.X, 0.2f);
        Assert.Equal(0f, car.Transform.Position.Z, 1e-3f);
        Assert.Equal(new Vector3(10f, 0f, 0f), body.Velocity);
        // The curve bows slightly outwards between its first two points while the car goes
        // straight, so the distance gets a wider tolerance than the position.
        Assert.Equal(20f, projector.Distance, 0.5f);
    }

    [Fact]
    public void Without_every_frame_updates_the_percent_changes_only_when_asked()
    {
        var world = new World();
        var track = Track(world);
        var racer = world.CreateObject("Racer");
        var projector = racer.AddComponent<SplineProjector>();
        projector.projectEveryFrame = false;
        projector.spline = track;

        racer.Transform.Position = track.PointAt(50f);
        world.Step(Frame);
        // The step ran but did not project, so the percent is still its starting 0; Project below
        // does the work at once and returns the new percent.
        Assert.Equal(0f, projector.Percent);

        Assert.Equal(50f / track.Length, projector.Project(), 0.002f);
        Assert.Equal(50f, projector.Distance, 0.05f);
        Assert.True(Vector3.Distance(track.PointAt(50f), projector.ProjectedPoint) < 0.05f);
    }

    [Fact]
    public void Moving_the_track_object_moves_the_track()
    {
        var world = new World();
        var track = Track(world, closed: false);
        var racer = world.CreateObject("Racer");
        var projector = racer.AddComponent<SplineProjector>();
        projector.spline = track;
        racer.Transform.Position = track.PointAt(60f);
        world.Step(Frame);
        Assert.Equal(60f, projector.Distance, 0.05f);

        var shift = new Vector3(0f, 0f, 15f);
        track.Transform.Position = shift;
        world.Step(Frame);
        // Only the track has moved, so the racer's unchanged position now has another nearest
        // point; moving the racer by the same shift restores the 60 m.
        Assert.True(MathF.Abs(projector.Distance - 60f) > 5f, "the racer is now beside another part of the track");

        racer.Transform.Position += shift;
        world.Step(Frame);
        Assert.Equal(60f, projector.Distance, 0.05f);
    }

    [Fact]
    public void A_lost_spline_or_target_keeps_the_last_reading()
    {
        var world = new World();
        var track = Track(world);
        var racer = world.CreateObject("Racer");
        var projector = racer.AddComponent<SplineProjector>();
        projector.spline = track;
        racer.Transform.Position = track.PointAt(30f);
        world.Step(Frame);
        float reading = projector.Percent;

        track.SceneObject.Destroy();
        world.Step(Frame);
        racer.Transform.Position = track.PointAt(90f);
        world.Step(Frame);

        // A reading above zero shows that the kept value is a real one and not the percent a
        // projector starts with.
        Assert.True(reading > 0f);
        Assert.Equal(reading, projector.Percent);
    }
}
