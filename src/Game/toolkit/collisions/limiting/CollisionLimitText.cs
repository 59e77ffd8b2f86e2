/*
 * Gives the number label its two answers for a limiter: which event signals a change and which
 * value to show.
 */
using Drivetown.Engine.Events;
using Tolvane.CollisionCountation;

namespace Tolvane.CollisionLimitation;

/// <summary>Shows a limiter's collision limit.</summary>
public sealed class CollisionLimitText : CollisionNumberText<CollisionLimiterBase>
{
    protected override BindableEvent ChangeEvent(CollisionLimiterBase source) => source.OnLimitChange;

    protected override int Number(CollisionLimiterBase source) => source.CollisionLimit;
}
