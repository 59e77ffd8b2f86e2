using Drivetown.Engine;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;

namespace Drivetown.TestKit;

/// <summary>Clicks as a player does in a world without a window: pressed over a widget's middle for a frame, then let go for a frame.</summary>
public static class PointerClicks
{
    public const float Frame = 1f / 60f;

    public static void Click(this World world, Widget widget, float frame = Frame)
    {
        world.Interface.RefreshLayout();
        world.Input.Pointer.Position = widget.ScreenRect.Center;
        world.Input.Pointer.Set(PointerButton.Left, true);
        world.Step(frame);
        world.Input.Pointer.Set(PointerButton.Left, false);
        world.Step(frame);
    }
}
