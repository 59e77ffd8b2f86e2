using Drivetown.Game.Events;
using Tolvane.CollisionCountation;

namespace Tolvane.CollisionLimitation;

/// <summary>
/// Announces the limit as reached on every count change that leaves the count at or above it. It
/// keeps no memory: each such hit announces it again, and a reset goes unnoticed until the next hit.
/// </summary>
public sealed class CollisionLimiter : CollisionLimiterBase
{
    public CollisionLimiterData? limiterData;
    public CollisionCounterBase? counter;

    /// <summary>Fixed by the data for the whole run, so the limit-change event is never raised here.</summary>
    public override int CollisionLimit => limiterData?.CollisionLimit ?? 0;

    public bool IsLimitReached => counter is not null && limiterData is not null && counter.CollisionCount >= limiterData.collisionLimit;

    protected override void OnActivated()
    {
        this.IsSet(limiterData, consequence: "the limit is never reached");
        if (!this.IsSet(counter, consequence: "the limit is never reached")) return;
        counter.OnCountChange.AddListener(OnCollisionCountChange);
    }

    protected override void OnDeactivated() => counter?.OnCountChange.RemoveListener(OnCollisionCountChange);

    private void OnCollisionCountChange()
    {
        if (IsLimitReached) OnLimitReached.Invoke();
    }
}
