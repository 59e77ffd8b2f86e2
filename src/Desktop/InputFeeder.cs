/*
 * Polls Raylib's devices and writes their state into the engine's InputState, translating Raylib's
 * codes through static tables. Feed sets the focus flag, then handles keyboard, pointer and
 * gamepad in turn; the three do not depend on each other. Both held and released states are
 * written on each call, so a control that is let go, or a pad that is unplugged, does not stay
 * stuck. Presses are written before the held state, which lets a short tap reach the engine as
 * down followed by up.
 */
using Drivetown.Engine.Input;
using Raylib_cs;
using EngineGamepadAxis = Drivetown.Engine.Input.GamepadAxis;
using EngineGamepadButton = Drivetown.Engine.Input.GamepadButton;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace Drivetown.Desktop;

/// <summary>
/// Copies keyboard, mouse (or the first touch) and the first gamepad from Raylib into the engine's
/// input state, once per frame.
/// </summary>
internal sealed class InputFeeder
{
    private const int Pad = 0;

    /// <summary>
    /// Raylib keys are unique here but engine keys may repeat, as Enter does, so code walking this
    /// table must not assume one row per engine key.
    /// </summary>
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys = BuildKeyTable();

    private static readonly (MouseButton Raylib, PointerButton Engine)[] MouseButtons =
    {
        (MouseButton.Left, PointerButton.Left),
        (MouseButton.Right, PointerButton.Right),
        (MouseButton.Middle, PointerButton.Middle),
    };

    private static readonly (RlGamepadButton Raylib, EngineGamepadButton Engine)[] PadButtons =
    {
        (RlGamepadButton.RightFaceDown, EngineGamepadButton.South),
        (RlGamepadButton.RightFaceRight, EngineGamepadButton.East),
        (RlGamepadButton.RightFaceLeft, EngineGamepadButton.West),
        (RlGamepadButton.RightFaceUp, EngineGamepadButton.North),
        (RlGamepadButton.LeftTrigger1, EngineGamepadButton.LeftBumper),
        (RlGamepadButton.RightTrigger1, EngineGamepadButton.RightBumper),
        (RlGamepadButton.MiddleLeft, EngineGamepadButton.Back),
        (RlGamepadButton.MiddleRight, EngineGamepadButton.Start),
        (RlGamepadButton.LeftFaceUp, EngineGamepadButton.DpadUp),
        (RlGamepadButton.LeftFaceDown, EngineGamepadButton.DpadDown),
        (RlGamepadButton.LeftFaceLeft, EngineGamepadButton.DpadLeft),
        (RlGamepadButton.LeftFaceRight, EngineGamepadButton.DpadRight),
    };

    private static readonly (RlGamepadAxis Raylib, EngineGamepadAxis Engine)[] Sticks =
    {
        (RlGamepadAxis.LeftX, EngineGamepadAxis.LeftX),
        (RlGamepadAxis.LeftY, EngineGamepadAxis.LeftY),
        (RlGamepadAxis.RightX, EngineGamepadAxis.RightX),
        (RlGamepadAxis.RightY, EngineGamepadAxis.RightY),
    };

    /// <summary>
    /// Reverse lookup for Raylib's key queue, indexed by Raylib key code. Codes with no row in Keys
    /// keep the enum's zero value, which FeedKeyboard relies on being Key.None.
    /// </summary>
    private readonly Key[] engineKeyByCode;
    /// <summary>
    /// Scratch buffer indexed by engine key, cleared and refilled on each feed so that polling
    /// allocates nothing.
    /// </summary>
    private readonly bool[] keyDown = new bool[(int)Key.Count];
    private readonly bool followFocus;

    /// <param name="followFocus">Report the window losing focus; otherwise the game is told it always has it.</param>
    public InputFeeder(bool followFocus = true)
    {
        this.followFocus = followFocus;
        // The array must reach the highest Raylib code in the table, so that code is found first
        // and one is added for index zero.
        int maxCode = 0;
        foreach (var (raylib, _) in Keys) maxCode = Math.Max(maxCode, (int)raylib);
        engineKeyByCode = new Key[maxCode + 1];
        foreach (var (raylib, engine) in Keys) engineKeyByCode[(int)raylib] = engine;
    }

    public void Feed(InputState input)
    {
        // A minimized window counts as unfocused even if Raylib still reports focus. With
        // followFocus off, neither is asked.
        input.WindowFocused = !followFocus || (Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
        FeedKeyboard(input.Keyboard);
        FeedPointer(input.Pointer);
        FeedGamepad(input.Gamepad);
    }

    private void FeedKeyboard(Keyboard keyboard)
    {
        // A key pressed and released between two polls is only in Raylib's queue; report it as a tap.
        int code;
        // GetKeyPressed removes one key per call and returns 0 once the queue is empty, so the
        // loop drains all the presses waiting.
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            // The unsigned comparison rejects negative codes and codes past the array in one test.
            // Keys the engine has no name for come out as Key.None and are dropped.
            if ((uint)code < (uint)engineKeyByCode.Length && engineKeyByCode[code] is var key && key != Key.None)
                keyboard.Set(key, true);
        }

        // Several Raylib keys can share an engine key (both Enters), so gather before setting.
        Array.Clear(keyDown);
        // With Enter held and the keypad Enter up, setting the engine key row by row would let the
        // second row overwrite true with false. Collecting first makes the key down if either is.
        for (int i = 0; i < Keys.Length; i++)
        {
            if (Raylib.IsKeyDown(Keys[i].Raylib)) keyDown[(int)Keys[i].Engine] = true;
        }
        // Index 0 is skipped because it is Key.None. A key that was in the queue but is already up
        // gets false here, right after the true above, which completes its tap.
        for (int k = 1; k < keyDown.Length; k++) keyboard.Set((Key)k, keyDown[k]);
    }

    private static void FeedPointer(Pointer pointer)
    {
        bool anyButton = false;
        for (int i = 0; i < MouseButtons.Length; i++) anyButton |= Raylib.IsMouseButtonDown(MouseButtons[i].Raylib);

        // A touch screen drives the pointer with its first finger, as a held left button. While a
        // mouse button is down the mouse wins: Raylib may report mouse presses as touches too.
        if (!anyButton && Raylib.GetTouchPointCount() > 0)
        {
            // Right and middle are released explicitly, since a mouse button held on an earlier
            // frame could otherwise remain down while touch is in charge. The wheel is not read on
            // this path.
            pointer.Position = Raylib.GetTouchPosition(0);
            pointer.Set(PointerButton.Left, true);
            pointer.Set(PointerButton.Right, false);
            pointer.Set(PointerButton.Middle, false);
            return;
        }

        pointer.Position = Raylib.GetMousePosition();
        for (int i = 0; i < MouseButtons.Length; i++)
        {
            var (raylib, engine) = MouseButtons[i];
            // A press is reported before the current state, so a button that reads as pressed but
            // no longer down still gives the engine a true followed by a false.
            if (Raylib.IsMouseButtonPressed(raylib)) pointer.Set(engine, true);
            pointer.Set(engine, Raylib.IsMouseButtonDown(raylib));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) pointer.AddScroll(wheel);
    }

    private static void FeedGamepad(Gamepad gamepad)
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        gamepad.IsConnected = connected;
        // Without a pad the sticks are written as centred rather than left alone, so unplugging
        // one mid-turn does not keep steering.
        for (int i = 0; i < Sticks.Length; i++)
            gamepad.SetAxis(Sticks[i].Engine, connected ? Raylib.GetGamepadAxisMovement(Pad, Sticks[i].Raylib) : 0f);

        // Raylib reports triggers from -1 (released) to 1; the engine wants 0 to 1.
        gamepad.SetAxis(EngineGamepadAxis.LeftTrigger, connected ? TriggerValue(RlGamepadAxis.LeftTrigger) : 0f);
        gamepad.SetAxis(EngineGamepadAxis.RightTrigger, connected ? TriggerValue(RlGamepadAxis.RightTrigger) : 0f);

        for (int i = 0; i < PadButtons.Length; i++)
        {
            var (raylib, engine) = PadButtons[i];
            if (connected && Raylib.IsGamepadButtonPressed(Pad, raylib)) gamepad.Set(engine, true);
            // The connected test makes each button read as released once the pad is gone.
            gamepad.Set(engine, connected && Raylib.IsGamepadButtonDown(Pad, raylib));
        }
    }

    /// <summary>
    /// Maps -1 to 0, 0 to 0.5 and 1 to 1. Because a raw 0 means half pressed, callers write 0
    /// themselves for a missing pad instead of passing a neutral reading through here.
    /// </summary>
    private static float TriggerValue(RlGamepadAxis axis) => (Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) * 0.5f;

    private static (KeyboardKey, Key)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, Key)>();
        // The loops need letters, digits and function keys to be consecutive and in the same order
        // in both enums: i = 2 pairs C with C, Digit2 with Two, and F3 with F3.
        for (int i = 0; i < 26; i++) table.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) table.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) table.Add((KeyboardKey.F1 + i, Key.F1 + i));
        table.Add((KeyboardKey.Space, Key.Space));
        table.Add((KeyboardKey.Enter, Key.Enter));
        table.Add((KeyboardKey.KpEnter, Key.Enter));
        table.Add((KeyboardKey.Escape, Key.Escape));
        table.Add((KeyboardKey.Tab, Key.Tab));
        table.Add((KeyboardKey.Backspace, Key.Backspace));
        table.Add((KeyboardKey.Up, Key.Up));
        table.Add((KeyboardKey.Down, Key.Down));
        table.Add((KeyboardKey.Left, Key.Left));
        table.Add((KeyboardKey.Right, Key.Right));
        table.Add((KeyboardKey.LeftShift, Key.LeftShift));
        table.Add((KeyboardKey.RightShift, Key.RightShift));
        table.Add((KeyboardKey.LeftControl, Key.LeftControl));
        table.Add((KeyboardKey.RightControl, Key.RightControl));
        table.Add((KeyboardKey.LeftAlt, Key.LeftAlt));
        table.Add((KeyboardKey.RightAlt, Key.RightAlt));
        return table.ToArray();
    }
}
