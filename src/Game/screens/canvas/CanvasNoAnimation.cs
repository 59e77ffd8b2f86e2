using System.Collections;

namespace Tolvane.CanvasLoadingSystem;

/// <summary>The stand-in for screens without their own animation: over after one frame.</summary>
public sealed class CanvasNoAnimation : CanvasAnimationBase
{
    protected override IEnumerator Animation()
    {
        yield return null;
    }
}
