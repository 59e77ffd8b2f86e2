using System.Collections;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Routines;

namespace Tolvane.CanvasLoadingSystem;

/// <summary>
/// The timeline every screen animation shares: start, the animation itself, end. A play that is
/// stopped never reaches its end.
/// </summary>
public abstract class CanvasAnimationBase : Component, ICanvasAnimation
{
    private Routine? animationRoutine;

    public event Action? OnAnimationStart;
    public event Action? OnAnimationStop;
    public event Action? OnAnimationEnd;

    public bool IsPlaying => animationRoutine is { IsRunning: true };

    /// <summary>Starts the timeline unless one is running; nothing on an inactive screen.</summary>
    public void PlayAnimation()
    {
        if (IsPlaying || !IsActiveAndEnabled) return;
        animationRoutine = StartRoutine(Timeline());
    }

    public void StopAnimation()
    {
        if (!IsPlaying) return;
        animationRoutine!.Stop();
        animationRoutine = null;
        OnAnimationStop?.Invoke();
    }

    /// <summary>The visual animation; the timeline waits for it to finish.</summary>
    protected abstract IEnumerator Animation();

    private IEnumerator Timeline()
    {
        OnAnimationStart?.Invoke();
        yield return Animation();
        OnAnimationEnd?.Invoke();
        animationRoutine = null;
    }
}
