using System.Numerics;
using Drivetown.Engine;
using Drivetown.Platform.Traffic;

namespace Drivetown.Platform.Tests.Traffic;

/// <summary>The cone's quick answers must be the answers of its angles, right up to its edge.</summary>
public class ViewConeTests
{
    /// <summary>The test by angles: the direction within the half angle plus the angle the sphere spans.</summary>
    private static bool ByAngles(Vector3 eye, Vector3 forward, float halfDegrees, float distance, Vector3 centre, float radius)
    {
        var offset = centre - eye;
        float d = offset.Length();
        if (d <= radius) return true;
        if (d - radius > distance) return false;
        float half = halfDegrees * Rotations.Deg2Rad;
        float cos = Vector3.Dot(offset, forward) / d;
        if (cos >= MathF.Cos(half)) return true;
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) - MathF.Asin(Math.Clamp(radius / d, 0f, 1f)) <= half;
    }

    [Theory]
    [InlineData(62f)]
    [InlineData(30f)]
    [InlineData(89f)]
    [InlineData(120f)]
    public void Spheres_on_either_side_of_the_edge_are_told_as_the_angles_tell_them(float halfDegrees)
    {
        var random = new Random((int)halfDegrees);
        var eye = new Vector3(10f, 2f, -5f);
        var forward = Vector3.Normalize(new Vector3(0.3f, -0.1f, 1f));
        var side = Vector3.Normalize(Vector3.Cross(forward, Axes.Up));
        var cone = new ViewCone(eye, forward, halfDegrees, 300f);

        for (int k = 0; k < 20_000; k++)
        {
            float radius = random.Next(3) == 0 ? random.NextSingle() * 40f : random.NextSingle() * 3f;
            float d = 1f + random.NextSingle() * 320f;
            // Most probes lie within a hair of the edge, the rest anywhere round the eye.
            float edge = halfDegrees * Rotations.Deg2Rad + MathF.Asin(Math.Clamp(radius / d, 0f, 1f));
            float angle = k % 4 == 0 ? random.NextSingle() * MathF.PI : edge + (random.NextSingle() - 0.5f) * 2e-3f;
            var centre = eye + (forward * MathF.Cos(angle) + side * MathF.Sin(angle)) * d;
            Assert.Equal(ByAngles(eye, forward, halfDegrees, 300f, centre, radius), cone.Sees(centre, radius));
        }
    }
}
