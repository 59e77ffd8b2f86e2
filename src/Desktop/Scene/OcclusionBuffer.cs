using System.Numerics;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// A coarse picture of how near the big solid boxes in view (the bodies of buildings) come, drawn on
/// the CPU each frame, so that a batch of the town or a moving part wholly behind them is not handed
/// to the driver: a software rasterizer transforms, clips and bins every corner of it on the main
/// thread only for the depth test to throw it away. It errs one way only: a cell counts as covered
/// only where a face covers all of it, at the face's farthest point in that cell, so nothing that
/// could show is ever left out. Depths are kept as nearness (one over the distance along the view),
/// which is affine across the screen over a flat face.
/// </summary>
internal sealed class OcclusionBuffer
{
    public const int Width = 64;
    public const int Height = 36;

    // Something must lie this much (as a fraction of its distance) behind a cover to count as hidden.
    private const float Margin = 0.002f;

    private static readonly int[][] Faces =
    [
        [0, 2, 6, 4], [1, 3, 7, 5], [0, 1, 5, 4], [2, 3, 7, 6], [0, 1, 3, 2], [4, 5, 7, 6],
    ];

    private readonly float[] cover = new float[Width * Height];
    private readonly float[] corners = new float[(Width + 1) * (Height + 1)];
    private readonly Vector3[] view = new Vector3[8];
    private readonly Vector3[] polygon = new Vector3[8];
    private readonly Vector2[] screen = new Vector2[8];
    private Vector3 eye;
    private Vector3 right;
    private Vector3 up;
    private Vector3 forward;
    private float tanX;
    private float tanY;
    private float near;

    /// <summary>Boxes added since the last <see cref="Begin"/>; nothing is hidden without one.</summary>
    public int Covers { get; private set; }

    /// <summary>Starts a frame seen from <paramref name="eyePosition"/>; the field of view is vertical, in degrees.</summary>
    public void Begin(Vector3 eyePosition, Vector3 lookForward, Vector3 lookUp, float fieldOfViewY, float aspect, float nearClip)
    {
        eye = eyePosition;
        forward = Vector3.Normalize(lookForward);
        right = Vector3.Normalize(Vector3.Cross(forward, lookUp));
        up = Vector3.Cross(right, forward);
        tanY = MathF.Tan(fieldOfViewY * (MathF.PI / 360f));
        tanX = tanY * MathF.Max(aspect, 0.01f);
        near = MathF.Max(nearClip, 0.01f);
        Array.Clear(cover);
        Covers = 0;
    }

    /// <summary>
    /// Adds a solid box by its eight corners, numbered as <see cref="BoxCorner"/> numbers them; its faces
    /// turned towards the eye cover what lies behind them.
    /// </summary>
    public void AddBox(ReadOnlySpan<Vector3> box)
    {
        var centre = Vector3.Zero;
        for (int i = 0; i < 8; i++)
        {
            centre += box[i];
            view[i] = ToView(box[i]);
        }
        centre /= 8f;
        bool added = false;
        foreach (var face in Faces)
        {
            var middle = (box[face[0]] + box[face[1]] + box[face[2]] + box[face[3]]) * 0.25f;
            // Facing the eye: the eye on the outer side of the face's plane.
            if (Vector3.Dot(middle - centre, eye - middle) <= 0f) continue;
            added |= AddFace(face);
        }
        if (added) Covers++;
    }

    /// <summary>Whether the box from <paramref name="min"/> to <paramref name="max"/> is certainly behind what was added.</summary>
    public bool Hides(Vector3 min, Vector3 max)
    {
        if (Covers == 0) return false;
        float nearest = float.MaxValue;
        float left = float.MaxValue, top = float.MaxValue, rightmost = float.MinValue, bottom = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var p = ToView(BoxCorner.Of(min, max, i));
            // Reaching round or behind the eye: it could be anywhere on the screen.
            if (p.Z < near) return false;
            nearest = MathF.Min(nearest, p.Z);
            var s = ToScreen(p);
            left = MathF.Min(left, s.X);
            rightmost = MathF.Max(rightmost, s.X);
            top = MathF.Min(top, s.Y);
            bottom = MathF.Max(bottom, s.Y);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(left)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(rightmost) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(top)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(bottom) - 1);
        if (x0 > x1 || y0 > y1) return false;
        float needed = 1f / nearest * (1f + Margin);
        for (int y = y0; y <= y1; y++)
        {
            int row = y * Width;
            for (int x = x0; x <= x1; x++)
                if (cover[row + x] <= needed) return false;
        }
        return true;
    }

    /// <summary>Whether a sphere is certainly behind what was added.</summary>
    public bool Hides(Vector3 centre, float radius) => Hides(centre - new Vector3(radius), centre + new Vector3(radius));

    private Vector3 ToView(Vector3 p)
    {
        var d = p - eye;
        return new Vector3(Vector3.Dot(d, right), Vector3.Dot(d, up), Vector3.Dot(d, forward));
    }

    // Cell units, (0, 0) at the top left of the screen.
    private Vector2 ToScreen(Vector3 p) => new(
        (p.X / (p.Z * tanX) + 1f) * 0.5f * Width,
        (1f - p.Y / (p.Z * tanY)) * 0.5f * Height);

    private bool AddFace(int[] face)
    {
        // The face cut at the near plane: a convex polygon of up to five corners.
        int count = 0;
        for (int k = 0; k < 4; k++)
        {
            var a = view[face[k]];
            var b = view[face[(k + 1) & 3]];
            if (a.Z >= near) polygon[count++] = a;
            if ((a.Z >= near) != (b.Z >= near)) polygon[count++] = Vector3.Lerp(a, b, (near - a.Z) / (b.Z - a.Z));
        }
        if (count < 3) return false;

        // Nearness over the face's plane n·p = d is affine on the screen: (n·(u tanX, v tanY, 1)) / d.
        var normal = Vector3.Cross(view[face[1]] - view[face[0]], view[face[3]] - view[face[0]]);
        float distance = Vector3.Dot(normal, view[face[0]]);
        if (MathF.Abs(distance) < 1e-6f) return false;
        float perX = normal.X * tanX * 2f / Width / distance;
        float perY = -normal.Y * tanY * 2f / Height / distance;
        float at0 = (normal.Z - normal.X * tanX + normal.Y * tanY) / distance;

        float left = float.MaxValue, top = float.MaxValue, rightmost = float.MinValue, bottom = float.MinValue;
        float area = 0f;
        for (int k = 0; k < count; k++)
        {
            screen[k] = ToScreen(polygon[k]);
            left = MathF.Min(left, screen[k].X);
            rightmost = MathF.Max(rightmost, screen[k].X);
            top = MathF.Min(top, screen[k].Y);
            bottom = MathF.Max(bottom, screen[k].Y);
        }
        for (int k = 0; k < count; k++)
        {
            var a = screen[k];
            var b = screen[(k + 1) % count];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-6f) return false;
        float winding = area > 0f ? 1f : -1f;

        // Corners of cells from gx0..gx1, gy0..gy1; a cell is covered where all four of its corners are inside.
        int gx0 = Math.Max(0, (int)MathF.Ceiling(left)), gx1 = Math.Min(Width, (int)MathF.Floor(rightmost));
        int gy0 = Math.Max(0, (int)MathF.Ceiling(top)), gy1 = Math.Min(Height, (int)MathF.Floor(bottom));
        if (gx1 - gx0 < 1 || gy1 - gy0 < 1) return false;
        for (int gy = gy0; gy <= gy1; gy++)
        {
            for (int gx = gx0; gx <= gx1; gx++)
            {
                bool inside = true;
                for (int k = 0; k < count && inside; k++)
                {
                    var a = screen[k];
                    var b = screen[(k + 1) % count];
                    inside = winding * ((b.X - a.X) * (gy - a.Y) - (b.Y - a.Y) * (gx - a.X)) >= 0f;
                }
                corners[gy * (Width + 1) + gx] = inside ? at0 + perX * gx + perY * gy : -1f;
            }
        }
        bool any = false;
        for (int y = gy0; y < gy1; y++)
        {
            for (int x = gx0; x < gx1; x++)
            {
                int c = y * (Width + 1) + x;
                // The farthest of the four corners is the least near.
                float least = MathF.Min(MathF.Min(corners[c], corners[c + 1]), MathF.Min(corners[c + Width + 1], corners[c + Width + 2]));
                if (least <= 0f) continue;
                int cell = y * Width + x;
                if (least > cover[cell]) cover[cell] = least;
                any = true;
            }
        }
        return any;
    }
}
