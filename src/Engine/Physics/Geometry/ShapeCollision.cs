/*
 * Computes where two boxes or spheres touch, as a normal, one to four points and a depth for each.
 * Collide picks a routine by the pair of kinds and turns the normal so that it runs from the first
 * shape to the second. Sphere pairs are solved directly from the nearest points. BoxBox searches
 * fifteen candidate axes for a gap, then hands the axis of least overlap to FaceContact, which
 * clips one face against another, or to EdgeContact, which finds a single point. Nothing is kept
 * between calls, and whenever Collide returns false the manifold holds no points.
 */
using System.Numerics;

namespace Drivetown.Engine.Physics;

/// <summary>
/// Narrow phase: contact manifolds between boxes and spheres. A manifold is produced while the
/// shapes are closer than <c>margin</c>, so that resting contacts do not flicker and approaching
/// shapes can be slowed before they pass through each other.
/// </summary>
internal static class ShapeCollision
{
    /// <summary>Face overlaps narrower than this only count once they are deeper than the slop.</summary>
    private const float SliverWidth = 0.04f;

    /// <summary>
    /// A true result can still mean a gap: points with a depth down to -margin are reported, so a
    /// caller that wants real overlap must also check Touches, as Overlap does.
    /// </summary>
    public static bool Collide(in WorldShape a, in WorldShape b, float margin, out Manifold manifold)
    {
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box) return BoxBox(a, b, margin, out manifold);
            // The arguments are swapped, and SphereBox's normal runs from box to sphere, which
            // here is already from a to b, so no flip is needed.
            return SphereBox(b, a, margin, out manifold);
        }
        if (b.Kind == ShapeKind.Sphere) return SphereSphere(a, b, margin, out manifold);
        bool hit = SphereBox(a, b, margin, out manifold);
        // Here the sphere is first, so the box-to-sphere normal runs from b to a and has to be
        // reversed. After a miss this only negates a zero normal.
        manifold.Flip();
        return hit;
    }

    /// <summary>Whether two shapes overlap at all (a touch counts).</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b) => Collide(a, b, 0f, out var m) && m.Touches;

    private static bool SphereSphere(in WorldShape a, in WorldShape b, float margin, out Manifold m)
    {
        m = default;
        var d = b.Center - a.Center;
        float reach = a.Radius + b.Radius;
        float dist2 = d.LengthSquared();
        // Squared lengths are compared so that distant pairs leave before the square root.
        if (dist2 > (reach + margin) * (reach + margin)) return false;
        float dist = MathF.Sqrt(dist2);
        // Coinciding centres give no direction; the up axis stands in and avoids a division by
        // zero.
        var n = dist > 1e-6f ? d / dist : Axes.Up;
        float depth = reach - dist;
        m.Normal = n;
        // The point lies midway between the two surfaces along the normal. With radii 1 and 1 and
        // centres 1.5 apart, depth is 0.5 and the point sits 0.75 from a's centre.
        m.Add(a.Center + n * (a.Radius - depth * 0.5f), depth);
        return true;
    }

    /// <summary>Sphere against box; the normal points from the box to the sphere.</summary>
    private static bool SphereBox(in WorldShape sphere, in WorldShape box, float margin, out Manifold m)
    {
        m = default;
        var local = box.ToLocal(sphere.Center);
        var e = box.HalfExtents;
        // In the box's own axes, clamping the centre to the half extents gives the box point
        // nearest to it; a centre inside the box comes back unchanged, so delta is zero.
        var clamped = Vector3.Clamp(local, -e, e);
        var delta = local - clamped;
        float dist2 = delta.LengthSquared();
        Vector3 normalLocal;
        float depth;
        if (dist2 > 1e-12f)
        {
            float dist = MathF.Sqrt(dist2);
            if (dist > sphere.Radius + margin) return false;
            normalLocal = delta / dist;
            depth = sphere.Radius - dist;
        }
        else
        {
            // Centre inside the box: leave through the nearest face.
            var gap = e - Vector3.Abs(local);
            // The smallest gap marks the nearest face, with ties going to X, then Y. For half
            // extents (1, 2, 3) and a centre at (0.8, 0, 0) the gaps are 0.2, 2 and 3, so X wins.
            int axis = gap.X <= gap.Y && gap.X <= gap.Z ? 0 : gap.Y <= gap.Z ? 1 : 2;
            float side = (axis == 0 ? local.X : axis == 1 ? local.Y : local.Z) >= 0f ? 1f : -1f;
            normalLocal = axis == 0 ? new Vector3(side, 0, 0) : axis == 1 ? new Vector3(0, side, 0) : new Vector3(0, 0, side);
            float g = axis == 0 ? gap.X : axis == 1 ? gap.Y : gap.Z;
            // To get free the centre must first reach the face and then move a full radius beyond
            // it: with a gap of 0.2 and a radius of 0.5 the depth is 0.7.
            depth = sphere.Radius + g;
            // The clamped point is still the centre itself, so it is pushed out to the chosen face
            // to become a surface point.
            clamped = axis == 0 ? clamped with { X = side * e.X } : axis == 1 ? clamped with { Y = side * e.Y } : clamped with { Z = side * e.Z };
        }
        var n = box.FromLocalDirection(normalLocal);
        var onBox = box.Center + box.FromLocalDirection(clamped);
        var onSphere = sphere.Center - n * sphere.Radius;
        m.Normal = n;
        m.Add((onBox + onSphere) * 0.5f, depth);
        return true;
    }

    /// <summary>
    /// Separating axis test: two boxes are apart if some face normal of either, or some cross
    /// product of their edges, shows a gap. Signed separations are used throughout, negative for
    /// overlap, so the largest one marks the least overlap and hence the contact axis.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, float margin, out Manifold m)
    {
        m = default;
        var d = b.Center - a.Center;
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        const float eps = 1e-5f;

        // R[i] holds a_i · b_j; |R| is padded so nearly parallel edges do not fake a separation.
        Vector3 a0 = a.AxisX, a1 = a.AxisY, a2 = a.AxisZ, b0 = b.AxisX, b1 = b.AxisY, b2 = b.AxisZ;
        var r0 = new Vector3(Vector3.Dot(a0, b0), Vector3.Dot(a0, b1), Vector3.Dot(a0, b2));
        var r1 = new Vector3(Vector3.Dot(a1, b0), Vector3.Dot(a1, b1), Vector3.Dot(a1, b2));
        var r2 = new Vector3(Vector3.Dot(a2, b0), Vector3.Dot(a2, b1), Vector3.Dot(a2, b2));
        var abs0 = Vector3.Abs(r0) + new Vector3(eps);
        var abs1 = Vector3.Abs(r1) + new Vector3(eps);
        var abs2 = Vector3.Abs(r2) + new Vector3(eps);
        var ta = new Vector3(Vector3.Dot(d, a0), Vector3.Dot(d, a1), Vector3.Dot(d, a2));
        var tb = new Vector3(Vector3.Dot(d, b0), Vector3.Dot(d, b1), Vector3.Dot(d, b2));

        float bestA = float.NegativeInfinity; int faceA = 0;
        for (int i = 0; i < 3; i++)
        {
            var absRow = i == 0 ? abs0 : i == 1 ? abs1 : abs2;
            // Centre distance along a's axis less both boxes' reach along it. Aligned boxes with
            // half extents 0.5 and centres 0.9 apart give 0.9 - 0.5 - 0.5 = -0.1, an overlap of
            // 0.1, apart from the tiny padding.
            float s = MathF.Abs(Get(ta, i)) - Get(ea, i) - Vector3.Dot(eb, absRow);
            if (s > margin) return false;
            if (s > bestA) { bestA = s; faceA = i; }
        }

        float bestB = float.NegativeInfinity; int faceB = 0;
        for (int j = 0; j < 3; j++)
        {
            // For b's axes the reach of a comes from a column of the padded matrix, one element
            // out of each row, where the loop above used a whole row.
            float s = MathF.Abs(Get(tb, j)) - (ea.X * Get(abs0, j) + ea.Y * Get(abs1, j) + ea.Z * Get(abs2, j)) - Get(eb, j);
            if (s > margin) return false;
            if (s > bestB) { bestB = s; faceB = j; }
        }

        float bestE = float.NegativeInfinity; int edgeA = 0, edgeB = 0; Vector3 edgeAxis = default;
        for (int i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ai, b.Axis(j));
                float len = axis.Length();
                // Parallel edges have no usable cross product, and the face axes already cover
                // that case.
                if (len < 1e-3f) continue;
                // Without unit length the separation would be scaled by the sine of the edges'
                // angle and could not be compared with the face results.
                axis /= len;
                float s = MathF.Abs(Vector3.Dot(d, axis)) - a.ExtentAlong(axis) - b.ExtentAlong(axis);
                if (s > margin) return false;
                if (s > bestE) { bestE = s; edgeA = i; edgeB = j; edgeAxis = axis; }
            }
        }

        // Faces win ties: they give several points and keep resting contacts steady.
        const float relTol = 0.95f, absTol = 0.01f;
        float faceBest = MathF.Max(bestA, bestB);
        // With a best edge separation of -0.10 the left side is -0.095, so the edge is chosen only
        // if the best face separation is below -0.105. The same bias below prefers a's face to
        // b's, which keeps the choice from switching on small changes.
        if (relTol * bestE > faceBest + absTol)
        {
            EdgeContact(a, b, d, edgeA, edgeB, edgeAxis, bestE, ref m);
            return true;
        }
        if (relTol * bestB > bestA + absTol)
        {
            // d runs from a to b, so b's outward normal towards a is the one against d.
            // FaceContact stores that normal, and the flip restores the a-to-b direction.
            var n = b.Axis(faceB) * (Get(tb, faceB) > 0f ? -1f : 1f);
            FaceContact(b, faceB, a, n, margin, ref m);
            m.Flip();
        }
        else
        {
            var n = a.Axis(faceA) * (Get(ta, faceA) >= 0f ? 1f : -1f);
            FaceContact(a, faceA, b, n, margin, ref m);
        }
        // Passing all axis tests does not ensure a contact: FaceContact may drop a sliver or be
        // left with no points after clipping.
        return m.Count > 0;
    }

    /// <summary>
    /// Clips the incident box's face against the reference face; <paramref name="n"/> is the
    /// reference face's outward normal, pointing towards the incident box.
    /// </summary>
    private static void FaceContact(in WorldShape reference, int refAxis, in WorldShape incident, Vector3 n, float margin, ref Manifold m)
    {
        m.Normal = n;

        // Incident face: the one whose outward normal is most opposite to n.
        int k = 0; float bestDot = 0f;
        for (int i = 0; i < 3; i++)
        {
            float dot = Vector3.Dot(incident.Axis(i), n);
            if (MathF.Abs(dot) > MathF.Abs(bestDot)) { bestDot = dot; k = i; }
        }
        // If the axis points along n, the face looking back at the reference box is on its
        // negative side, and otherwise on its positive side.
        var faceCenter = incident.Center + incident.Axis(k) * (bestDot > 0f ? -incident.Extent(k) : incident.Extent(k));
        int ku = (k + 1) % 3, kv = (k + 2) % 3;
        var u = incident.Axis(ku) * incident.Extent(ku);
        var v = incident.Axis(kv) * incident.Extent(kv);

        // Eight slots are enough: the face starts with four corners and each of the four clips of
        // a convex polygon adds at most one.
        Span<Vector3> bufferA = stackalloc Vector3[8];
        Span<Vector3> bufferB = stackalloc Vector3[8];
        // The corners go round the face in order, which Clip relies on because it treats
        // neighbouring entries as edges.
        bufferA[0] = faceCenter + u + v;
        bufferA[1] = faceCenter - u + v;
        bufferA[2] = faceCenter - u - v;
        bufferA[3] = faceCenter + u - v;
        int count = 4;

        int s1 = (refAxis + 1) % 3, s2 = (refAxis + 2) % 3;
        var side1 = reference.Axis(s1);
        var side2 = reference.Axis(s2);
        float c1 = Vector3.Dot(side1, reference.Center), c2 = Vector3.Dot(side2, reference.Center);
        float e1 = reference.Extent(s1), e2 = reference.Extent(s2);
        count = Clip(bufferA, count, side1, c1 + e1, bufferB);
        // The opposite side is the same test with normal and offset negated: for centre 2 and
        // extent 1 the two clips keep values up to 3 and from 1. Buffers alternate as input and
        // output, and after four clips the result is in bufferA.
        count = Clip(bufferB, count, -side1, -c1 + e1, bufferA);
        count = Clip(bufferA, count, side2, c2 + e2, bufferB);
        count = Clip(bufferB, count, -side2, -c2 + e2, bufferA);

        float facePlane = Vector3.Dot(n, reference.Center) + reference.Extent(refAxis);
        // A body gliding over the seam between two flush tiles meets the next tile's side face only
        // across a sliver level with its bottom. Such a contact would stop it dead; it is ignored
        // until it is deeper than the allowed slop, by which time the top face has taken over.
        if (count > 0 && Span(bufferA[..count], side1, side2) < SliverWidth && MaxDepth(bufferA[..count], n, facePlane) < ContactSolver.Slop)
            return;

        // bufferB holds only an outdated clipping stage by now, so it is reused while bufferA is
        // still being read.
        Span<Vector3> points = bufferB;
        Span<float> depths = stackalloc float[8];
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            float depth = facePlane - Vector3.Dot(n, bufferA[i]);
            if (depth < -margin) continue;
            // The clipped point lies depth below the reference face, so half of that along n puts
            // the contact midway between the two surfaces.
            points[kept] = bufferA[i] + n * (depth * 0.5f);
            depths[kept] = depth;
            kept++;
        }
        if (kept <= Manifold.MaxPoints)
        {
            for (int i = 0; i < kept; i++) m.Add(points[i], depths[i]);
            return;
        }
        Reduce(points[..kept], depths[..kept], n, ref m);
    }

    /// <summary>
    /// Depth of the point furthest behind the reference plane; negative if all of them are still in
    /// front of it.
    /// </summary>
    private static float MaxDepth(ReadOnlySpan<Vector3> points, Vector3 n, float facePlane)
    {
        float max = float.NegativeInfinity;
        foreach (var p in points) max = MathF.Max(max, facePlane - Vector3.Dot(n, p));
        return max;
    }

    /// <summary>The narrower of the polygon's two widths across the reference face.</summary>
    private static float Span(ReadOnlySpan<Vector3> points, Vector3 side1, Vector3 side2)
    {
        float min1 = float.MaxValue, max1 = float.MinValue, min2 = float.MaxValue, max2 = float.MinValue;
        foreach (var p in points)
        {
            float d1 = Vector3.Dot(p, side1), d2 = Vector3.Dot(p, side2);
            min1 = MathF.Min(min1, d1); max1 = MathF.Max(max1, d1);
            min2 = MathF.Min(min2, d2); max2 = MathF.Max(max2, d2);
        }
        return MathF.Min(max1 - min1, max2 - min2);
    }

    /// <summary>Keeps the points of a polygon on the inner side of a plane (n · p ≤ offset).</summary>
    private static int Clip(Span<Vector3> input, int count, Vector3 n, float offset, Span<Vector3> output)
    {
        int outCount = 0;
        if (count == 0) return 0;
        // Starting from the last corner makes the closing edge of the polygon part of the loop.
        var prev = input[count - 1];
        float prevDist = Vector3.Dot(n, prev) - offset;
        for (int i = 0; i < count; i++)
        {
            var cur = input[i];
            float dist = Vector3.Dot(n, cur) - offset;
            // An edge that changes sides yields its crossing point. Distances of -1 and 3 give the
            // fraction -1 / -4 = 0.25 from prev. The divisor cannot be zero, since just one of the
            // two distances is above zero.
            if ((prevDist <= 0f) != (dist <= 0f) && outCount < output.Length)
                output[outCount++] = prev + (cur - prev) * (prevDist / (prevDist - dist));
            if (dist <= 0f && outCount < output.Length) output[outCount++] = cur;
            prev = cur;
            prevDist = dist;
        }
        return outCount;
    }

    /// <summary>Picks four points that keep the deepest one and span the largest area.</summary>
    private static void Reduce(Span<Vector3> points, Span<float> depths, Vector3 n, ref Manifold m)
    {
        int i0 = 0;
        for (int i = 1; i < points.Length; i++) if (depths[i] > depths[i0]) i0 = i;
        // Starting below zero lets a point be chosen even if all of them coincide, so i1 is a
        // valid index as long as there are at least two points.
        int i1 = -1; float best = -1f;
        for (int i = 0; i < points.Length; i++)
        {
            float dist = Vector3.DistanceSquared(points[i], points[i0]);
            if (i != i0 && dist > best) { best = dist; i1 = i; }
        }
        var edge = points[i1] - points[i0];
        int i2 = -1; float area2 = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            // Twice the signed area of the triangle on the line from i0 to i1; the sign tells the
            // side, and the largest magnitude is the point furthest from that line.
            float area = Vector3.Dot(Vector3.Cross(points[i] - points[i0], edge), n);
            if (MathF.Abs(area) > MathF.Abs(area2)) { area2 = area; i2 = i; }
        }
        int i3 = -1; float area3 = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            // The sign is reversed so that only points on the other side of the line from i2
            // count. If all points are in line, area2 is zero, neither index is set and two points
            // remain.
            float area = -MathF.Sign(area2) * Vector3.Dot(Vector3.Cross(points[i] - points[i0], edge), n);
            if (area > area3) { area3 = area; i3 = i; }
        }
        m.Add(points[i0], depths[i0]);
        m.Add(points[i1], depths[i1]);
        if (i2 >= 0) m.Add(points[i2], depths[i2]);
        if (i3 >= 0) m.Add(points[i3], depths[i3]);
    }

    /// <summary>
    /// Contact of one edge from each box: finds the supporting edges, then the nearest points on
    /// them, and places the contact halfway between.
    /// </summary>
    private static void EdgeContact(in WorldShape a, in WorldShape b, Vector3 d, int i, int j, Vector3 axis, float separation, ref Manifold m)
    {
        var n = Vector3.Dot(d, axis) >= 0f ? axis : -axis;
        var pa = a.Center;
        var pb = b.Center;
        for (int k = 0; k < 3; k++)
        {
            if (k != i)
            {
                var ak = a.Axis(k);
                // Moving to the side facing b along the two other axes leads to the middle of a's
                // edge nearest to b; axis i is left out because s runs along it. b's edge is found
                // likewise, against n.
                pa += ak * (Vector3.Dot(ak, n) >= 0f ? a.Extent(k) : -a.Extent(k));
            }
            if (k != j)
            {
                var bk = b.Axis(k);
                pb += bk * (Vector3.Dot(bk, n) >= 0f ? -b.Extent(k) : b.Extent(k));
            }
        }
        var da = a.Axis(i);
        var db = b.Axis(j);
        float ea = a.Extent(i), eb = b.Extent(j);
        var r = pa - pb;
        float c = Vector3.Dot(da, db), fa = Vector3.Dot(da, r), fb = Vector3.Dot(db, r);
        float denom = 1f - c * c;
        // Nearest point of two infinite lines with unit directions, s measured from the middle of
        // a's edge. Nearly parallel lines have no single answer, so the middle is taken.
        float s = denom > 1e-6f ? (c * fb - fa) / denom : 0f;
        s = Math.Clamp(s, -ea, ea);
        float t = Math.Clamp(fb + c * s, -eb, eb);
        // Limiting t to b's edge can shift the nearest point on a, so s is worked out again from
        // the final t.
        s = Math.Clamp(t * c - fa, -ea, ea);
        var onA = pa + da * s;
        var onB = pb + db * t;
        m.Normal = n;
        // Separation is negative in overlap while depth is positive, hence the sign change: -0.02
        // becomes a depth of 0.02.
        m.Add((onA + onB) * 0.5f, -separation);
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
