/*
 * Checks how RaylibSpace converts the engine's points, object matrices, cameras and colours for
 * Raylib, whose space is the engine's mirrored in X. Positions are judged by running them through
 * Raylib's own transform and projection functions, so a matrix in the wrong layout would show up
 * too.
 */
using System.Numerics;
using Drivetown.Engine;
using Raylib_cs;

namespace Drivetown.Desktop.Tests;

/// <summary>Raylib's own maths (no window needed) is the judge of how it reads what we hand it.</summary>
public class RaylibSpaceTests
{
    [Fact]
    public void An_object_matrix_puts_every_corner_where_the_engine_has_it_mirrored()
    {
        // System.Numerics applies the left factor first: scale, then rotate, then move. The uneven
        // scale and three-axis turn matter, since a uniform scale would hide a swapped order.
        var engineMatrix = Matrix4x4.CreateScale(2f, 0.5f, 3f)
            * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(20f, 65f, -10f))
            * Matrix4x4.CreateTranslation(4f, 1.5f, -7f);

        var raylibMatrix = RaylibSpace.Transform(engineMatrix);

        foreach (var corner in new[] { new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 0.2f, 0.5f), new Vector3(0.3f, -0.5f, -0.5f) })
        {
            // Meshes are symmetric in X, so a Raylib local vertex is the engine's mirrored one.
            var expected = RaylibSpace.Point(Vector3.Transform(corner, engineMatrix));
            // The corner is mirrored before the matrix is applied and the expected point after it,
            // so the converted matrix must undo the mirror on its way in and redo it on its way
            // out.
            var actual = Raymath.Vector3Transform(RaylibSpace.Point(corner), raylibMatrix);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{corner}: expected {expected}, got {actual}");
        }
    }

    [Fact]
    public void The_mapping_keeps_handedness_so_faces_are_not_culled_inside_out()
    {
        var engineMatrix = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(0f, 30f, 0f)) * Matrix4x4.CreateTranslation(1f, 2f, 3f);

        // Mirroring on one side only would make the determinant negative and reverse the
        // triangles' winding, so culling would remove the outer faces. Mirroring on both sides
        // cancels out.
        Assert.True(RaylibSpace.Transform(engineMatrix).GetDeterminant() > 0f);
    }

    [Fact]
    public void What_is_right_of_and_above_the_camera_in_the_engine_is_right_and_up_on_screen()
    {
        var position = new Vector3(3f, 2f, -5f);
        var rotation = Rotations.FromEuler(10f, 40f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Axes.Up, rotation);
        var camera = RaylibSpace.Camera(position, forward, up, 60f);
        const int width = 1280, height = 720;

        // With 60 degrees as the vertical field of view, 2 units aside at a distance of 10 is
        // about 125 pixels, well past the 50 asked for below. Screen y grows downwards, so a
        // higher point has a smaller Y.
        var ahead = Screen(position + forward * 10f);
        var toTheRight = Screen(position + forward * 10f + right * 2f);
        var above = Screen(position + forward * 10f + up * 2f);

        Assert.True(MathF.Abs(ahead.X - width / 2f) < 1f && MathF.Abs(ahead.Y - height / 2f) < 1f, $"straight ahead drew at {ahead}");
        Assert.True(toTheRight.X > width / 2f + 50f, $"a point to the right drew at {toTheRight}");
        Assert.True(above.Y < height / 2f - 50f, $"a point above drew at {above}");

        Vector2 Screen(Vector3 enginePoint) => Raylib.GetWorldToScreenEx(RaylibSpace.Point(enginePoint), camera, width, height);
    }

    [Fact]
    public void Colours_round_to_the_nearest_byte_and_clamp()
    {
        // 0.5 * 255 is 127.5 and 0.25 * 255 is 63.75, so cutting off the fraction would give 127
        // and 63. The values 1.2 and -0.1 lie outside the range to test the clamp at both ends.
        var c = RaylibSpace.Color(new Drivetown.Engine.Color(1.2f, 0.5f, -0.1f, 0.25f));

        Assert.Equal((byte)255, c.R);
        Assert.Equal((byte)128, c.G);
        Assert.Equal((byte)0, c.B);
        Assert.Equal((byte)64, c.A);
    }
}
