using System.Numerics;
using Drivetown.Engine.Animation;
using Drivetown.Engine.Objects;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Content.Screens;

/// <summary>
/// The show and hide animation every result screen uses: the screen fades in while its panel grows
/// from 90 %, and fades out while the panel shrinks. Every state lasts as long as one animation, since
/// an animation waits for the length of the state the animator is in when it is triggered.
/// </summary>
public static class ScreenAnimation
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";
    public const float Duration = 0.3f;

    public static readonly AnimatorController Controller = BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController { Name = "Screen" }.AddTrigger(ShowTrigger).AddTrigger(HideTrigger);
        c.AddState("Hidden", Duration);
        c.AddState("Showing", Duration).AddTransition("Shown").AfterExitTime();
        c.AddState("Shown", Duration);
        c.AddState("Hiding", Duration).AddTransition("Hidden").AfterExitTime();
        c.AddAnyStateTransition("Showing").If(ShowTrigger);
        c.AddAnyStateTransition("Hiding").If(HideTrigger);
        return c;
    }

    /// <summary>Adds the animator and both animations to a screen root and makes <paramref name="panel"/> grow and shrink.</summary>
    public static void Attach(SceneObject root, LoadableCanvas canvas, SceneObject panel)
    {
        root.AddComponent<Animator>().controller = Controller;

        var show = root.AddComponent<CanvasAnimatorAnimation>();
        show.stateTriggerName = ShowTrigger;
        var hide = root.AddComponent<CanvasAnimatorAnimation>();
        hide.stateTriggerName = HideTrigger;
        canvas.animOnShow = show;
        canvas.animOnHide = hide;

        var fade = root.AddComponent<AnimatedCanvasAlpha>();
        fade.AddCurve("Hidden", AnimationCurve.Constant(0f))
            .AddCurve("Showing", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f))
            .AddCurve("Shown", AnimationCurve.Constant(1f))
            .AddCurve("Hiding", AnimationCurve.EaseInOut(0f, 1f, 1f, 0f));

        var grow = panel.AddComponent<AnimatedScale>();
        grow.axes = new Vector3(1f, 1f, 0f);
        grow.initialValue = 0.9f;
        grow.AddCurve("Hidden", AnimationCurve.Constant(0.9f))
            .AddCurve("Showing", AnimationCurve.EaseInOut(0f, 0.9f, 1f, 1f))
            .AddCurve("Shown", AnimationCurve.Constant(1f))
            .AddCurve("Hiding", AnimationCurve.EaseInOut(0f, 1f, 1f, 0.9f));
    }
}
