namespace Tolvane.CanvasLoadingSystem;

/// <summary>A screen's show or hide animation.</summary>
public interface ICanvasAnimation
{
    event Action? OnAnimationStart;
    event Action? OnAnimationEnd;
    void PlayAnimation();
}
