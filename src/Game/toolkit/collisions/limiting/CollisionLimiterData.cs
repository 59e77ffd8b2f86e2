/*
 * Tuning asset for a limiter: at 3, a count of 3 or more reaches the limit.
 */
using Drivetown.Engine.Assets;

namespace Tolvane.CollisionLimitation;

public sealed class CollisionLimiterData : DataAsset
{
    public int collisionLimit = 3;

    public int CollisionLimit => collisionLimit;
}
