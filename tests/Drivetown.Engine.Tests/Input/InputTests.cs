/*
 * Checks how raw input becomes per-frame state: keys and scroll are fed between frames, and
 * World.Step turns them into what that frame sees. Space reads the three key answers together, so
 * each frame can be compared as one tuple. The last test covers the seeded random numbers and
 * needs no frame.
 */
using Drivetown.Engine.Input;

namespace Drivetown.Engine.Tests.Input;

public class InputTests
{
    private readonly World world = new();

    private (bool down, bool wentDown, bool wentUp) Space()
    {
        var k = world.Input.Keyboard;
        return (k.IsDown(Key.Space), k.WentDown(Key.Space), k.WentUp(Key.Space));
    }

    [Fact]
    public void A_held_key_goes_down_once_and_up_once()
    {
        world.Input.Keyboard.Press(Key.Space);
        world.Step(Frames.Step);
        Assert.Equal((true, true, false), Space());
        world.Step(Frames.Step);
        Assert.Equal((true, false, false), Space());
        world.Input.Keyboard.Release(Key.Space);
        world.Step(Frames.Step);
        Assert.Equal((false, false, true), Space());
        world.Step(Frames.Step);
        Assert.Equal((false, false, false), Space());
    }

    [Fact]
    public void A_tap_between_two_frames_is_not_lost()
    {
        // Press and release both arrive before one frame. The frame still shows the key down, and
        // the release is held back to the next.
        world.Input.Keyboard.Tap(Key.Space);
        world.Step(Frames.Step);
        Assert.Equal((true, true, false), Space());
        world.Step(Frames.Step);
        Assert.Equal((false, false, true), Space());
    }

    [Fact]
    public void Pointer_scroll_lasts_one_frame_and_gamepad_axes_are_clamped()
    {
        // Scroll amounts between frames add up, 2 + 1 = 3, and are gone a frame later.
        world.Input.Pointer.AddScroll(2f);
        world.Input.Pointer.AddScroll(1f);
        world.Step(Frames.Step);
        Assert.Equal(3f, world.Input.Pointer.Scroll);
        world.Step(Frames.Step);
        Assert.Equal(0f, world.Input.Pointer.Scroll);

        // Axes are read back without a step; 3 is cut to 1 and NaN becomes 0.
        world.Input.Gamepad.SetAxis(GamepadAxis.LeftX, 3f);
        world.Input.Gamepad.SetAxis(GamepadAxis.LeftY, float.NaN);
        Assert.Equal(1f, world.Input.Gamepad.Axis(GamepadAxis.LeftX));
        Assert.Equal(0f, world.Input.Gamepad.Axis(GamepadAxis.LeftY));
    }

    [Fact]
    public void Seeded_random_numbers_repeat_and_stay_in_range()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        for (int i = 0; i < 1000; i++)
        {
            // Both generators must be asked the same things in the same order, or their sequences
            // drift apart.
            int n = a.Range(3, 7);
            Assert.Equal(n, b.Range(3, 7));
            // The upper bound 7 is exclusive, so 6 is the largest result.
            Assert.InRange(n, 3, 6);
            float f = a.Value;
            Assert.Equal(f, b.Value);
            Assert.InRange(f, 0f, 1f);
        }
        // An empty range returns its lower bound.
        Assert.Equal(5, a.Range(5, 5));
        // Equal minimum and maximum in each pair fix hue 0.5 at full saturation and value, which
        // is cyan.
        var c = a.ColorHsv(0.5f, 0.5f, 1f, 1f, 1f, 1f);
        Assert.Equal((0f, 1f, 1f), (c.R, c.G, c.B));
    }
}
