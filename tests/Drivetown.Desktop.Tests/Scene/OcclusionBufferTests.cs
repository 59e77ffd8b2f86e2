/*
 * Checks that OcclusionBuffer calls something hidden only when covers added before really block
 * it. Each test gets a buffer from Looking, which sets the camera, then adds boxes as eight
 * corners and asks Hides about a sphere or an upright box. The fixed scenes cover edges, the near
 * plane, an eye inside a box and a turned box. The random towns compare each hidden answer with an
 * exact ray test, Covered, which shares no code with the buffer.
 */
using System.Numerics;
using Drivetown.Desktop.Scene;

namespace Drivetown.Desktop.Tests.Scene;

public class OcclusionBufferTests
{
    private const float FieldOfView = 60f;
    private const float Aspect = 16f / 9f;
    private const float Near = 0.1f;
    private static readonly Vector3 Up = new(0f, 1f, 0f);

    // A wall 12 m wide and 6 m high, 10 m ahead of a camera at the origin looking along +Z: it fills
    // the middle of the screen, and 30 m away its shadow reaches 18 m to each side.
    private static readonly (Vector3 Min, Vector3 Max) Wall = (new(-6f, -3f, 10f), new(6f, 3f, 11f));

    /// <summary>
    /// A wrong "hidden" would make something visible vanish, so partial cover must answer false.
    /// The shadow at 30 m ends at x = 6 × 30 / 10 = 18 and y = 3 × 30 / 10 = 9, which is why the
    /// spheres centred there stick out.
    /// </summary>
    [Theory]
    [InlineData("right behind the wall's middle", 0f, 0f, 30f, 1f, true)]
    [InlineData("behind the wall, near its edge but inside it", 12f, 0f, 30f, 1f, true)]
    [InlineData("behind, but reaching past the wall's edge", 18f, 0f, 30f, 3f, false)]
    [InlineData("behind, but reaching over the wall", 0f, 9f, 30f, 2f, false)]
    [InlineData("behind, off to the side where the wall does not reach", 40f, 0f, 30f, 1f, false)]
    [InlineData("in front of the wall", 0f, 0f, 5f, 1f, false)]
    [InlineData("touching the wall's front", 0f, 0f, 9.5f, 0.5f, false)]
    [InlineData("behind the eye", 0f, 0f, -20f, 1f, false)]
    [InlineData("round the eye", 0f, 0f, 0f, 2f, false)]
    public void Only_what_lies_wholly_behind_a_cover_is_hidden(string what, float x, float y, float z, float radius, bool hidden)
    {
        var buffer = Looking(Vector3.Zero, Vector3.UnitZ);
        buffer.AddBox(Corners(Wall.Min, Wall.Max));
        Assert.True(buffer.Hides(new Vector3(x, y, z), radius) == hidden, what);
    }

    [Fact]
    public void Nothing_is_hidden_without_a_cover_or_by_the_box_itself()
    {
        var buffer = Looking(Vector3.Zero, Vector3.UnitZ);
        Assert.False(buffer.Hides(new Vector3(0f, 0f, 30f), 1f));
        buffer.AddBox(Corners(Wall.Min, Wall.Max));
        // Covers counts the boxes taken as covers, not the calls to AddBox: a box round the eye
        // leaves it at 0.
        Assert.Equal(1, buffer.Covers);
        // A cell holding the wall is never hidden by it.
        Assert.False(buffer.Hides(Wall.Min, Wall.Max));
        // Stretched back to z = 41, the box still starts at the wall's own front, z = 10, so its
        // nearest part is not behind the cover.
        Assert.False(buffer.Hides(Wall.Min, Wall.Max + new Vector3(0f, 0f, 30f)));
    }

    [Fact]
    public void A_long_wall_beside_the_eye_is_cut_at_the_near_plane_and_still_covers_what_is_behind_it()
    {
        // A street's wall from behind the eye to 200 m ahead, 4 m to the right, 30 m high.
        var buffer = Looking(Vector3.Zero, Vector3.UnitZ);
        // The corners at z = -50 lie behind the eye, where dividing by depth would flip them
        // across the screen, so only the part beyond the near plane can be projected.
        buffer.AddBox(Corners(new Vector3(4f, -2f, -50f), new Vector3(6f, 28f, 200f)));
        Assert.Equal(1, buffer.Covers);
        // The line to the sphere's centre crosses x = 4 at z = 6 and y = 0.4, well inside the
        // wall's face.
        Assert.True(buffer.Hides(new Vector3(20f, 2f, 30f), 2f), "a block behind the wall");
        Assert.False(buffer.Hides(new Vector3(0f, 2f, 30f), 2f), "the street ahead");
        Assert.False(buffer.Hides(new Vector3(20f, 40f, 30f), 2f), "above the wall");
    }

    [Fact]
    public void From_inside_a_box_nothing_is_hidden()
    {
        var buffer = Looking(Vector3.Zero, Vector3.UnitZ);
        buffer.AddBox(Corners(new Vector3(-5f), new Vector3(5f)));
        Assert.Equal(0, buffer.Covers);
        Assert.False(buffer.Hides(new Vector3(0f, 0f, 30f), 1f));
    }

    [Fact]
    public void A_turned_box_covers_like_its_faces()
    {
        // The wall turned 30° about the vertical: still between the eye and a box straight ahead.
        var turn = Matrix4x4.CreateRotationY(MathF.PI / 6f) * Matrix4x4.CreateTranslation(0f, 0f, 10.5f);
        // Built round the origin so that the turn pivots on the wall's middle before the move puts
        // it at z = 10.5. Its nearest edge then lies at about z = 7.1, beyond the sphere at z = 3.
        var corners = Corners(new Vector3(-6f, -3f, -0.5f), new Vector3(6f, 3f, 0.5f));
        for (int i = 0; i < 8; i++) corners[i] = Vector3.Transform(corners[i], turn);
        var buffer = Looking(Vector3.Zero, Vector3.UnitZ);
        buffer.AddBox(corners);
        Assert.True(buffer.Hides(new Vector3(0f, 0f, 40f), 1f));
        Assert.False(buffer.Hides(new Vector3(0f, 0f, 3f), 1f));
    }

    /// <summary>
    /// Random towns of boxes seen from random places: wherever a box is called hidden, every point of
    /// it that is on the screen must have a cover box between it and the eye.
    /// </summary>
    [Fact]
    public void Whatever_is_called_hidden_is_behind_a_cover_along_every_line_of_sight()
    {
        // The fixed seed makes a failure repeatable; adding, dropping or reordering a draw changes
        // every town after it.
        var random = new Random(7);
        var covers = new List<(Vector3 Min, Vector3 Max)>();
        var frustum = default(ViewFrustum);
        int hiddenSeen = 0;
        for (int town = 0; town < 60; town++)
        {
            covers.Clear();
            var eye = new Vector3(Next(random, -30f, 30f), Next(random, 1f, 8f), Next(random, -30f, 30f));
            float heading = Next(random, 0f, MathF.Tau);
            // Not of unit length once the view tilts; the buffer and the frustum get the same
            // vector, so both have to cope with that.
            var forward = new Vector3(MathF.Sin(heading), Next(random, -0.3f, 0.1f), MathF.Cos(heading));
            var buffer = Looking(eye, forward);
            // The same camera as the buffer's. Eye and boxes stay within about 250 m of each
            // other, so the 500 m far plane drops no point.
            frustum = ViewFrustum.Of(eye, forward, Up, FieldOfView, Aspect, Near, 500f);
            for (int b = 0; b < 25; b++)
            {
                var min = new Vector3(Next(random, -120f, 120f), 0f, Next(random, -120f, 120f));
                var size = new Vector3(Next(random, 3f, 30f), Next(random, 3f, 40f), Next(random, 3f, 30f));
                // Not round the eye: a box the eye stands in covers nothing it can see.
                if (Inside(eye, min - new Vector3(0.5f), min + size + new Vector3(0.5f))) continue;
                // The list and the buffer must hold the same boxes, or the ray test would judge by
                // other covers than the buffer had.
                covers.Add((min, min + size));
                buffer.AddBox(Corners(min, min + size));
            }
            for (int probe = 0; probe < 200; probe++)
            {
                var min = new Vector3(Next(random, -120f, 120f), Next(random, 0f, 30f), Next(random, -120f, 120f));
                var max = min + new Vector3(Next(random, 0.2f, 15f), Next(random, 0.2f, 15f), Next(random, 0.2f, 15f));
                // Only a "hidden" answer is checked: calling a covered box visible merely costs
                // drawing and does not fail here.
                if (!buffer.Hides(min, max)) continue;
                hiddenSeen++;
                for (int p = 0; p < 64; p++)
                {
                    // The eight corners come first, as the likeliest points to stick out, then 56
                    // random points inside the box.
                    var point = p < 8 ? Corners(min, max)[p]
                        : new Vector3(Next(random, min.X, max.X), Next(random, min.Y, max.Y), Next(random, min.Z, max.Z));
                    // Points off the screen need no cover, since nobody could see them anyway.
                    if (!frustum.Sees(point, 0f)) continue;
                    Assert.True(Covered(eye, point, covers), $"town {town}: point {point} of the box {min}–{max} called hidden is in sight from {eye}");
                }
            }
        }
        // Without this, a buffer that never hides anything would pass.
        Assert.True(hiddenSeen > 100, $"only {hiddenSeen} boxes hidden: the test shows little");
    }

    private static OcclusionBuffer Looking(Vector3 eye, Vector3 forward)
    {
        var buffer = new OcclusionBuffer();
        // Begin has to come before any AddBox or Hides, as it sets the view they are judged from.
        buffer.Begin(eye, forward, Up, FieldOfView, Aspect, Near);
        return buffer;
    }

    private static Vector3[] Corners(Vector3 min, Vector3 max)
    {
        var corners = new Vector3[8];
        // Bits 0, 1 and 2 of the index pick the maximum in X, Y and Z: corner 5 is (max.X, min.Y,
        // max.Z).
        for (int i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        return corners;
    }

    private static float Next(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);

    private static bool Inside(Vector3 p, Vector3 min, Vector3 max) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    // Whether the line from the eye to the point passes through a cover before it gets there.
    private static bool Covered(Vector3 eye, Vector3 point, List<(Vector3 Min, Vector3 Max)> covers)
    {
        // Left unnormalised, so a position along the line runs from 0 at the eye to 1 at the
        // point.
        var along = point - eye;
        foreach (var (min, max) in covers)
        {
            float enter = 0f, leave = 1f;
            bool misses = false;
            for (int axis = 0; axis < 3 && !misses; axis++)
            {
                float from = eye[axis], step = along[axis];
                // A line parallel to this pair of faces never crosses them, and dividing by its
                // step would blow up; it misses unless it already runs between them.
                if (MathF.Abs(step) < 1e-9f)
                {
                    misses = from < min[axis] || from > max[axis];
                    continue;
                }
                float t0 = (min[axis] - from) / step, t1 = (max[axis] - from) / step;
                if (t0 > t1) (t0, t1) = (t1, t0);
                // The stretch inside the box is the overlap of the three axes' stretches. With the
                // eye at z = 0, the point at z = 30 and a wall from 10 to 11, Z gives 0.33 to
                // 0.37.
                enter = MathF.Max(enter, t0);
                leave = MathF.Min(leave, t1);
                misses = enter > leave;
            }
            // A point on the cover's own near face has enter = 1 and is not covered by it; the
            // margin absorbs rounding.
            if (!misses && enter < 0.999f) return true;
        }
        return false;
    }
}
