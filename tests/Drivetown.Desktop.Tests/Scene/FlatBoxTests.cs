/*
 * Checks the box mesh that FlatBox builds from only eight shared corners. One test covers its size
 * and winding, the other that the third index of each triangle picks a corner holding that face's
 * normal, which lets six face normals fit on eight corners.
 */
using System.Numerics;
using Drivetown.Desktop.Scene;

namespace Drivetown.Desktop.Tests.Scene;

public class FlatBoxTests
{
    private static readonly RoundMeshes.Shape Box = FlatBox.Shape();

    [Fact]
    public void Twelve_outward_triangles_over_the_eight_corners_of_the_unit_box()
    {
        Assert.Equal(8, Box.Positions.Length);
        Assert.Equal(36, Box.Indices.Length);
        Assert.All(Box.Positions, p => Assert.Equal(new Vector3(0.5f), Vector3.Abs(p)));
        for (int t = 0; t < Box.Indices.Length; t += 3)
        {
            var (a, b, c) = (Box.Positions[Box.Indices[t]], Box.Positions[Box.Indices[t + 1]], Box.Positions[Box.Indices[t + 2]]);
            // The box is centred on the origin, so the sum of a triangle's corners points outwards
            // from its face.
            var face = Vector3.Cross(b - a, c - a);
            // Front faces go round anticlockwise seen from outside: the winding points away from the middle.
            Assert.True(Vector3.Dot(face, a + b + c) > 0f, $"triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Every_triangle_ends_on_a_corner_that_carries_its_own_face_normal()
    {
        var seenFaces = new HashSet<Vector3>();
        for (int t = 0; t < Box.Indices.Length; t += 3)
        {
            var (a, b, c) = (Box.Positions[Box.Indices[t]], Box.Positions[Box.Indices[t + 1]], Box.Positions[Box.Indices[t + 2]]);
            var faceNormal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var carried = Box.Normals[Box.Indices[t + 2]];
            Assert.Equal(FlatBox.FaceNormalLength, carried.Length(), 4);
            // Stored normals have length FaceNormalLength, not 1, so the computed one is scaled
            // before comparing.
            Assert.True(Vector3.Distance(faceNormal * FlatBox.FaceNormalLength, carried) < 1e-4f, $"triangle {t / 3} ends on a corner carrying {carried}, not {faceNormal}");
            seenFaces.Add(carried);
        }
        // Twelve triangles but six distinct vectors: both halves of a side must carry exactly the
        // same normal.
        Assert.Equal(6, seenFaces.Count);
    }
}
