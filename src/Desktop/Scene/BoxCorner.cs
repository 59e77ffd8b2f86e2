using System.Numerics;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// The corners of a box, numbered 0 to 7: corner i is on the +X side where bit 0 of i is set, +Y for
/// bit 1 and +Z for bit 2. The unit box, the merge's bounds and the occlusion buffer all count so.
/// </summary>
internal static class BoxCorner
{
    public static Vector3 Of(Vector3 min, Vector3 max, int index) => new(
        (index & 1) == 0 ? min.X : max.X, (index & 2) == 0 ? min.Y : max.Y, (index & 4) == 0 ? min.Z : max.Z);

    /// <summary>A corner of the unit box centred on the origin.</summary>
    public static Vector3 Unit(int index) => Of(new Vector3(-0.5f), new Vector3(0.5f), index);
}
