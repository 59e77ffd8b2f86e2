using System.Collections;
using Drivetown.Engine.Animation;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Routines;

namespace Tolvane.CanvasLoadingSystem;

/// <summary>
/// A screen animation played by an animator: fires a trigger, then waits as long as the state the
/// animator is in when the trigger is set.
/// </summary>
public sealed class CanvasAnimatorAnimation : CanvasAnimationBase
{
    public string stateTriggerName = "";
    public Animator? animator;

    protected override IEnumerator Animation()
    {
        if (GetAnimator() is not { } found)
        {
            // Without an animator there is nothing to wait for; the screen should not hang on it.
            Log.Error($"{this}: no animator on its object or above; the animation '{stateTriggerName}' ends at once.");
            yield break;
        }
        found.SetTrigger(stateTriggerName);
        float length = found.GetCurrentStateInfo(0).Length;
        yield return new WaitForSeconds(length);
    }

    private Animator? GetAnimator()
    {
        if (animator.Alive() is null) animator = SceneObject.GetComponentInParent<Animator>();
        return animator;
    }
}
