/*
 * Checks SplinePath, which lets callers move along a Catmull-Rom curve by metres instead of by
 * curve parameter. The tests compare its points, tangents and conversions with the underlying
 * Curve or with fine sampling, and ClosestDistance with known feet or a brute-force search.
 * Several share the Wiggle points; others lay out shapes with a known answer, such as a line, a
 * hairpin or a tight corner. Closed paths wrap distances round and open ones clamp them to their
 * ends, which decides where the loops may start and stop.
 */
using Drivetown.Engine;
using System.Numerics;
using Drivetown.Platform.Splines;

namespace Drivetown.Platform.Tests.Splines;

public class SplinePathTests
{
    /// <summary>
    /// The fourth and fifth points are 1.4 m apart and the fifth and sixth about 35 m, so equal
    /// steps of the curve parameter are far from equal metres.
    /// </summary>
    private static readonly Vector3[] Wiggle =
    [
        new(0f, 0f, 0f), new(12f, 0f, 3f), new(14f, 0f, 20f), new(30f, 2f, 24f), new(31f, 2f, 25f), new(60f, 0f, 5f),
    ];

    [Fact]
    public void On_unevenly_spaced_points_in_a_line_distance_is_exact_metres_along_the_line()
    {
        var path = new SplinePath([new(0f, 0f, 0f), new(1f, 0f, 0f), new(5f, 0f, 0f), new(5.2f, 0f, 0f), new(20f, 0f, 0f)], closed: false);

        Assert.Equal(20f, path.Length, 0.001f);
        for (float d = 0f; d <= 20f; d += 0.37f)
        {
            var p = path.PointAt(d);
            Assert.Equal(d, p.X, 0.002f);
            Assert.Equal(0f, p.Z, 0.0001f);
        }
    }

    [Fact]
    public void The_table_length_matches_a_fine_measure_of_the_curve_and_equal_steps_are_equal_metres()
    {
        var path = new SplinePath(Wiggle, closed: false);

        double fine = 0;
        var previous = path.Curve.Evaluate(0f);
        const int steps = 200_000;
        for (int i = 1; i <= steps; i++)
        {
            // The cast comes before the division, as i / steps in integers would be zero until the
            // last step. The sum is a double because 200,000 float additions would gather rounding
            // error.
            var p = path.Curve.Evaluate(path.Curve.SegmentCount * (float)i / steps);
            fine += Vector3.Distance(previous, p);
            previous = p;
        }
        Assert.Equal(fine, path.Length, 0.01);

        // Steps of 10 cm by distance must be 10 cm apart along the curve, wherever the control points bunch.
        var last = path.PointAt(0f);
        for (int i = 1; i * 0.1f <= path.Length; i++)
        {
            var p = path.PointAt(i * 0.1f);
            // A chord is never longer than its arc, so bends can only shorten the 10 cm; the range
            // therefore gives more room below than above.
            Assert.InRange(Vector3.Distance(last, p), 0.0995f, 0.10005f);
            last = p;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Distance_and_parameter_convert_back_and_forth(bool closed)
    {
        var path = new SplinePath(Wiggle, closed);
        for (float t = 0f; t < path.Curve.SegmentCount; t += 0.173f)
            Assert.Equal(t, path.ParameterAt(path.DistanceAt(t)), 0.0005f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_direction_of_travel_is_the_curves_own_within_two_degrees(bool closed)
    {
        var path = new SplinePath(Wiggle, closed);
        for (float d = 0f; d < path.Length; d += path.Length / 97f)
        {
            var exact = Vector3.Normalize(path.Curve.Derivative(path.ParameterAt(d)));
            // Rounding can lift the dot product just above 1, where Acos gives NaN, and NaN would
            // fail the check below; the clamp prevents that.
            float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(exact, path.TangentAt(d)), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(degrees < 2f, $"{degrees:0.000} degrees off at {d:0.0} m");
        }
    }

    [Fact]
    public void The_curve_passes_through_every_control_point()
    {
        var path = new SplinePath(Wiggle, closed: true);
        // Whole parameters fall on control points. Closing adds a segment from the last point back
        // to the first, so parameter 6 is point 0 again.
        for (int i = 0; i < Wiggle.Length; i++)
            Assert.True(Vector3.Distance(Wiggle[i], path.Curve.Evaluate(i)) < 1e-4f, $"point {i}");
        Assert.True(Vector3.Distance(Wiggle[0], path.Curve.Evaluate(Wiggle.Length)) < 1e-4f, "a closed curve comes back to its start");
    }

    [Fact]
    public void A_closed_path_wraps_distances_and_an_open_one_stops_at_its_ends()
    {
        var loop = new SplinePath(Wiggle, closed: true);
        Assert.True(Vector3.Distance(loop.PointAt(7f), loop.PointAt(loop.Length + 7f)) < 1e-3f);
        Assert.True(Vector3.Distance(loop.PointAt(loop.Length - 3f), loop.PointAt(-3f)) < 1e-3f);

        var open = new SplinePath(Wiggle, closed: false);
        Assert.True(Vector3.Distance(Wiggle[^1], open.PointAt(open.Length + 50f)) < 1e-3f);
        Assert.True(Vector3.Distance(Wiggle[0], open.PointAt(-50f)) < 1e-3f);
    }

    [Fact]
    public void Bunched_points_make_no_loop_or_overshoot()
    {
        // Uniform Catmull-Rom loops between the two close points and swings far past the corner.
        var points = new Vector3[] { new(0f, 0f, 0f), new(20f, 0f, 0f), new(20.3f, 0f, 0.2f), new(20.5f, 0f, 20f) };
        var path = new SplinePath(points, closed: false);

        var previousTangent = path.TangentAt(0f);
        for (float d = 0.1f; d < path.Length; d += 0.1f)
        {
            var p = path.PointAt(d);
            Assert.InRange(p.X, -0.01f, 21.5f);
            Assert.InRange(p.Z, -1.5f, 20.01f);
            var tangent = path.TangentAt(d);
            // Tangents 10 cm apart must differ by less than 60 degrees, whose cosine is 0.5. That
            // still allows the real corner, which turns nearly 90 degrees around two points 0.36 m
            // apart.
            Assert.True(Vector3.Dot(previousTangent, tangent) > 0.5f, $"the direction turns back at {d:0.0} m");
            previousTangent = tangent;
        }
    }

    [Fact]
    public void The_tangent_is_the_unit_direction_of_travel()
    {
        var path = new SplinePath(Wiggle, closed: false);
        // The loop keeps 1 m from both ends so that the samples 1 cm either side both lie on the
        // path and straddle d.
        for (float d = 1f; d < path.Length - 1f; d += 1.3f)
        {
            var tangent = path.TangentAt(d);
            var step = Vector3.Normalize(path.PointAt(d + 0.01f) - path.PointAt(d - 0.01f));
            Assert.Equal(1f, tangent.Length(), 1e-4f);
            Assert.True(Vector3.Dot(tangent, step) > 0.9999f, $"at {d:0.0} m");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_nearest_point_of_a_point_beside_the_path_is_found_by_its_distance(bool closed)
    {
        var path = new SplinePath(Wiggle, closed);
        for (float d = 0.5f; d < path.Length - 0.5f; d += 2.1f)
        {
            var on = path.PointAt(d);
            // Where the path climbs, its tangent is not at right angles to up and the cross
            // product is shorter than 1, so it is normalised to make the offset a true 0.8 m.
            // Moving at right angles to the path keeps the nearest point at d.
            var side = Vector3.Normalize(Vector3.Cross(path.TangentAt(d), Axes.Up));
            Assert.Equal(d, path.ClosestDistance(on), 0.01f);
            Assert.Equal(d, path.ClosestDistance(on + side * 0.8f), 0.02f);
        }
    }

    [Fact]
    public void A_follower_found_from_its_last_point_keeps_to_its_stretch_where_the_path_comes_back_close_by()
    {
        // Out 60 m, round a tight bend and back 3 m beside the way out.
        var hairpin = new SplinePath([new(0f, 0f, 0f), new(30f, 0f, 0f), new(60f, 0f, 0f), new(64f, 0f, 1.5f), new(60f, 0f, 3f), new(30f, 0f, 3f), new(0f, 0f, 3f)], closed: false);
        float last = 0f;
        for (float x = 1f; x < 55f; x += 0.35f)
        {
            // A car on the way out, drifted nearer the way back than the way it drives.
            var car = new Vector3(x, 0f, 1.7f);
            // The car is 1.7 m from the way out but 1.3 m from the way back, so a search of the
            // whole path would jump across. Feeding each result into the next call keeps the
            // search on the first leg.
            float found = hairpin.ClosestDistance(car, last);
            var on = hairpin.PointAt(found);
            // The first step moves 1 m and later ones 0.35 m, so 1.5 m ahead is ample, while a
            // jump to the other leg would be many metres.
            Assert.InRange(found, last - 0.01f, last + 1.5f);
            Assert.True(on.Z < 1f && MathF.Abs(on.X - x) < 0.2f, $"at {x:0.0} m out the follower was put at {on}");
            last = found;
        }
        // The same point from the way back finds the way back.
        float back = hairpin.ClosestDistance(new Vector3(20f, 0f, 1.8f), hairpin.Length - 20f);
        Assert.True(hairpin.PointAt(back).Z > 2f, $"the way back's follower was put at {hairpin.PointAt(back)}");
    }

    [Fact]
    public void Degenerate_paths_answer_without_failing()
    {
        var single = new SplinePath([new Vector3(3f, 0f, 4f)], closed: false);
        Assert.Equal(0f, single.Length);
        Assert.Equal(new Vector3(3f, 0f, 4f), single.PointAt(10f));
        Assert.Equal(0f, single.ClosestDistance(Vector3.Zero));

        // The doubled points make zero-length segments at both ends, which must add no length and
        // not spoil the distances between them.
        var repeated = new SplinePath([Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 10f)], closed: false);
        Assert.Equal(10f, repeated.Length, 0.001f);
        Assert.Equal(5f, repeated.PointAt(5f).Z, 0.001f);
    }

    [Fact]
    public void A_search_within_a_stretch_ignores_where_the_path_passes_close_by_itself()
    {
        // Out along z = 0 and back along z = 6, like a car going round a block to the other lane.
        var path = new SplinePath([new(0f, 0f, 0f), new(50f, 0f, 0f), new(56f, 0f, 3f), new(50f, 0f, 6f), new(0f, 0f, 6f)], closed: false);
        var nearReturnLeg = new Vector3(20f, 0f, 4f);

        float anywhere = path.ClosestDistance(nearReturnLeg);
        // The point is 4 m from the outward leg and 2 m from the return leg; limiting the search
        // to the first 40 m leaves only the farther foot.
        float outward = path.ClosestDistance(nearReturnLeg, 0f, 40f);

        Assert.True(anywhere > 60f, "the nearest point overall is on the way back");
        var foot = path.PointAt(outward);
        Assert.Equal(20f, foot.X, 0.3f);
        Assert.InRange(foot.Z, -0.5f, 0.5f);
    }

    [Fact]
    public void A_path_laid_anew_through_other_points_is_the_same_as_a_new_path_through_them()
    {
        Vector3[] line = [new(0f, 0f, 0f), new(0f, 0f, 30f), new(10f, 0f, 45f)];
        var reused = new SplinePath([Vector3.Zero, Vector3.UnitX], closed: false);

        // The path goes from 2 points to 6, then 3, then 6, and between closed and open, so data
        // left from a longer or closed layout would show up in the comparison.
        foreach (var (points, closed) in new[] { (Wiggle, true), (line, false), (Wiggle, false) })
        {
            reused.Set(points, closed);
            var fresh = new SplinePath(points, closed);
            Assert.Equal(fresh.Length, reused.Length, 1e-4f);
            Assert.Equal(fresh.Closed, reused.Closed);
            for (float d = 0f; d < fresh.Length; d += 3.7f)
            {
                Assert.True(Vector3.Distance(fresh.PointAt(d), reused.PointAt(d)) < 1e-4f);
                var probe = fresh.PointAt(d) + new Vector3(0.5f, 0f, -0.3f);
                Assert.Equal(fresh.ClosestDistance(probe), reused.ClosestDistance(probe), 1e-3f);
            }
        }
    }

    [Theory]
    [InlineData(40, 150f, true)]
    [InlineData(12, 2000f, false)]
    [InlineData(60, 30f, true)]
    public void The_nearest_point_found_is_as_near_as_any_point_of_the_whole_curve(int count, float radius, bool closed)
    {
        // A long wavy loop passes close by itself, so far stretches are candidates too.
        var points = Enumerable.Range(0, count).Select(i =>
        {
            float a = i * MathF.Tau / count;
            float r = radius * (1f + 0.3f * MathF.Sin(3f * a));
            return new Vector3(MathF.Cos(a) * r, 0.1f * i % 3f, MathF.Sin(a) * r);
        }).ToArray();
        var path = new SplinePath(points, closed);
        var dense = Enumerable.Range(0, 20_000).Select(i => path.PointAt(path.Length * i / 20_000f)).ToArray();
        var random = new Random(4);

        for (int k = 0; k < 200; k++)
        {
            var probe = new Vector3((random.NextSingle() * 2.6f - 1.3f) * radius, random.NextSingle() * 5f, (random.NextSingle() * 2.6f - 1.3f) * radius);
            float found = Vector3.Distance(probe, path.PointAt(path.ClosestDistance(probe)));
            float best = dense.Min(p => Vector3.Distance(probe, p));
            // The test is one-sided because the search may land nearer than any of the 20,000
            // samples. The allowance grows with size, from 1 mm at a radius of 30 m to 2 cm at
            // 2000 m.
            Assert.True(found <= best + 1e-3f * MathF.Max(1f, radius / 100f), $"probe {probe}: found {found}, a point at {best}");
        }
    }
}
