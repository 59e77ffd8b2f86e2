using Drivetown.Content.Screens;
using Drivetown.Engine;
using Drivetown.Engine.Interface;

namespace Drivetown.Content.Tests.Screens;

/// <summary>Clicks on a result screen as a player does: once the view the widget is on takes clicks again.</summary>
public static class ResultViewClicks
{
    public static void ClickOnceOpen(this World world, Widget widget)
    {
        var guard = widget.SceneObject.GetComponentInParent<ResultViewControls>();
        for (int i = 0; i < 120 && guard is { IsGuarded: true }; i++) world.Step(PointerClicks.Frame);
        world.Click(widget);
    }
}
