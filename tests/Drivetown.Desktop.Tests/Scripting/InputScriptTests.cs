/*
 * Plays scripted input into a world frame by frame, with the test standing in for the window's
 * loop. The order inside a frame matters: the real device is read only when the script does not
 * hold the input, then the script is applied, then the world steps, and only then is the state
 * observed.
 */
using System.Numerics;
using Drivetown.Desktop.Scripting;
using Drivetown.Engine;
using Drivetown.Engine.Input;

namespace Drivetown.Desktop.Tests.Scripting;

public class InputScriptTests
{
    [Fact]
    public void A_scripted_click_presses_on_its_frame_holds_and_releases_two_frames_later_where_it_was_aimed()
    {
        var world = new World();
        var script = new InputScript([ScriptedInput.Click(3, 640f, 360f)]);
        var pointer = world.Input.Pointer;
        var seen = new List<string>();

        for (int frame = 1; frame <= 6; frame++)
        {
            // The mouse sits elsewhere, unpressed; it is not read while the script holds its press.
            if (!script.HoldsInput(frame))
            {
                pointer.Position = new Vector2(5f, 5f);
                pointer.Set(PointerButton.Left, false);
            }
            // On frame 4 the unpressed mouse would end the click early if HoldsInput let it be
            // read.
            script.Apply(world.Input, frame);
            world.Step(1f / 60f);
            // The edges are asked about before IsDown, because a button that has just gone down is
            // also down and frame 3 would read as held.
            seen.Add($"{(pointer.WentDown() ? "down" : pointer.WentUp() ? "up" : pointer.IsDown() ? "held" : "-")} {pointer.Position.X}");
        }

        Assert.Equal(["- 5", "- 5", "down 640", "held 640", "up 640", "- 5"], seen);
    }

    [Fact]
    public void A_scripted_key_is_pressed_for_two_frames()
    {
        var world = new World();
        var script = new InputScript([ScriptedInput.Press(2, Key.F3)]);
        var keyboard = world.Input.Keyboard;
        var wentDown = new List<bool>();
        var down = new List<bool>();

        for (int frame = 1; frame <= 4; frame++)
        {
            // A keyboard that reports every key up each frame, as the window's does.
            if (!script.HoldsInput(frame)) keyboard.Set(Key.F3, false);
            // Pressed on frame 2, the key must survive frame 3, where an unguarded reset would
            // lift it. WentDown is true on the first of the two frames alone.
            script.Apply(world.Input, frame);
            world.Step(1f / 60f);
            wentDown.Add(keyboard.WentDown(Key.F3));
            down.Add(keyboard.IsDown(Key.F3));
        }

        Assert.Equal([false, true, false, false], wentDown);
        Assert.Equal([false, true, true, false], down);
    }
}
