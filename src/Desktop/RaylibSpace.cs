using System.Numerics;
using Raylib_cs;
using EngineColor = Drivetown.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Drivetown.Desktop;

/// <summary>
/// Converts engine values to Raylib's. The engine is left-handed (+X right, +Y up, +Z forward);
/// Raylib is right-handed, so X is mirrored on the way in, otherwise the picture comes out mirrored.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 engine) => new(-engine.X, engine.Y, engine.Z);

    public static Vector3 Direction(Vector3 engine) => new(-engine.X, engine.Y, engine.Z);

    /// <summary>
    /// An engine local-to-world matrix (row vectors, v * M) as a Raylib transform. Mirroring on both
    /// sides (S * M * S) keeps the determinant's sign, so triangle winding and culling stay right;
    /// the transpose is because Raylib reads Matrix4x4 fields as column-vector maths.
    /// </summary>
    public static Matrix4x4 Transform(in Matrix4x4 engine)
    {
        var m = engine;
        // S * M * S with S = diag(-1, 1, 1, 1) negates every element with exactly one X index.
        m.M12 = -m.M12; m.M13 = -m.M13; m.M14 = -m.M14;
        m.M21 = -m.M21; m.M31 = -m.M31; m.M41 = -m.M41;
        return Matrix4x4.Transpose(m);
    }

    public static Camera3D Camera(Vector3 position, Vector3 forward, Vector3 up, float fieldOfViewY)
    {
        var eye = Point(position);
        return new Camera3D
        {
            Position = eye,
            Target = eye + Direction(forward),
            Up = Direction(up),
            FovY = fieldOfViewY,
            Projection = CameraProjection.Perspective,
        };
    }

    public static RlColor Color(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The colour with its alpha scaled, as a fading canvas draws it.</summary>
    public static RlColor Color(EngineColor c, float opacity) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * opacity));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
