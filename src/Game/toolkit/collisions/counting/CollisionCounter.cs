using Drivetown.Game.Events;
using Tolvane.CollisionDetection;

namespace Tolvane.CollisionCountation;

/// <summary>Counts the collisions a detector accepts while this counter is active.</summary>
public sealed class CollisionCounter : CollisionCounterBase
{
    public CollisionDetectorBase? detector;

    private int collisionCount;

    public override int CollisionCount => collisionCount;

    protected override void OnActivated()
    {
        if (!this.IsSet(detector, consequence: "no collision is counted")) return;
        detector.OnCollisionDetect.AddListener(OnCollisionDetect);
    }

    protected override void OnDeactivated() => detector?.OnCollisionDetect.RemoveListener(OnCollisionDetect);

    /// <summary>Back to zero without announcing it: displays keep the old count until the next hit.</summary>
    public void ResetCounter() => collisionCount = 0;

    private void OnCollisionDetect()
    {
        collisionCount++;
        OnCountChange.Invoke();
    }
}
