using System.Numerics;
using Drivetown.Engine.Interface;
using Raylib_cs;

namespace Drivetown.Desktop.Interface;

/// <summary>
/// Flat shapes straight through Raylib's batch: fans with texture coordinates taken from a
/// rectangle, and quads with a colour per corner for gradients. Triangles are turned to face the
/// viewer whatever order their points come in, since Raylib culls the ones facing away.
/// </summary>
internal static class Shapes2D
{
    /// <summary>
    /// Fills the fan <paramref name="points"/> (centre first). Texture coordinates map
    /// <paramref name="frame"/> onto <paramref name="uv"/>; <paramref name="texture"/> 0 is plain colour.
    /// </summary>
    public static void Fan(ReadOnlySpan<Vector2> points, Rect frame, Rect uv, uint texture, Color color)
    {
        if (points.Length < 3) return;
        // Raylib's batch keeps a texture only for quads, so each triangle is a quad with its last point twice.
        Rlgl.CheckRenderBatchLimit(4 * (points.Length - 2));
        Rlgl.SetTexture(texture != 0 ? texture : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            var a = points[0];
            var b = points[i];
            var c = points[i + 1];
            if (Cross(a, b, c) > 0f) (b, c) = (c, b);
            Textured(a, frame, uv);
            Textured(b, frame, uv);
            Textured(c, frame, uv);
            Textured(c, frame, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A rectangle, textured or plain, as <see cref="Fan"/> draws it.</summary>
    public static void Rectangle(Rect rect, Rect uv, uint texture, Color color) => Rectangle(rect, rect, uv, texture, color);

    /// <summary>The part <paramref name="rect"/> of a picture that spans <paramref name="frame"/>, as <see cref="Fan"/> maps it.</summary>
    public static void Rectangle(Rect rect, Rect frame, Rect uv, uint texture, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = rect.Min;
        corners[1] = new Vector2(rect.XMax, rect.Y);
        corners[2] = rect.Max;
        corners[3] = new Vector2(rect.X, rect.YMax);
        Fan(corners, frame, uv, texture, color);
    }

    /// <summary>A plain rectangle whose colour blends between its four corners.</summary>
    public static void Gradient(Rect rect, Color topLeft, Color topRight, Color bottomRight, Color bottomLeft)
    {
        var tl = rect.Min;
        var tr = new Vector2(rect.XMax, rect.Y);
        var br = rect.Max;
        var bl = new Vector2(rect.X, rect.YMax);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        // Anticlockwise on screen, the way Raylib keeps its faces.
        Plain(tl, topLeft);
        Plain(bl, bottomLeft);
        Plain(br, bottomRight);
        Plain(tr, topRight);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A rectangle with round corners of <paramref name="radius"/> pixels.</summary>
    public static void Rounded(Rect rect, float radius, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0) return;
        Raylib.DrawRectangleRounded(ToRaylib(rect), Roundness(rect, radius), 8, color);
    }

    /// <summary>Raylib's corner roundness (the radius as a fraction of half the shorter side).</summary>
    public static float Roundness(Rect rect, float radius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    public static Rectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>Positive when a→b→c turns clockwise on screen (Y down), which Raylib would cull.</summary>
    public static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static void Textured(Vector2 p, Rect frame, Rect uv)
    {
        float u = frame.Width > 0f ? (p.X - frame.X) / frame.Width : 0f;
        float v = frame.Height > 0f ? (p.Y - frame.Y) / frame.Height : 0f;
        Rlgl.TexCoord2f(uv.X + u * uv.Width, uv.Y + v * uv.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Plain(Vector2 p, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
