using Drivetown.Engine.Objects;
using Tolvane.TextReferenceSystem;

namespace Tolvane.CollisionCountation;

/// <summary>Shows one whole number of a collision tool ("D2": 3 is written 03).</summary>
public abstract class CollisionNumberText<TSource> : CountText<TSource> where TSource : Component
{
    public const string DefaultFormat = NumberText.DefaultFormat;

    public TSource? counter;

    protected override TSource? Source => counter;

    protected override string SourceField => nameof(counter);
}
