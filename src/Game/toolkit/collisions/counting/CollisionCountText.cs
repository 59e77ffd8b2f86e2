/*
 * Reads the number from the same counter whose OnCountChange announces it, so event and value
 * belong together.
 */
using Drivetown.Engine.Events;

namespace Tolvane.CollisionCountation;

/// <summary>Shows a counter's collision count.</summary>
public sealed class CollisionCountText : CollisionNumberText<CollisionCounterBase>
{
    protected override BindableEvent ChangeEvent(CollisionCounterBase source) => source.OnCountChange;

    protected override int Number(CollisionCounterBase source) => source.CollisionCount;
}
