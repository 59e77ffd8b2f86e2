using Drivetown.Engine.Input;

namespace Drivetown.Desktop.Scripting;

/// <summary>
/// Plays scripted clicks and key presses into the world's input on top of the devices, so tests
/// can work the game's interface in a real run. Between a scripted press and its release the
/// devices are not read (<see cref="HoldsInput"/>): a mouse that is up would otherwise release the
/// press, and the script's next "down" would count as a second press.
/// </summary>
internal sealed class InputScript
{
    private readonly ScriptedInput[] inputs;

    public InputScript(IReadOnlyList<ScriptedInput> inputs) => this.inputs = inputs.ToArray();

    public bool IsEmpty => inputs.Length == 0;

    /// <summary>True on the frames after a scripted press up to its release, when the devices must be left unread.</summary>
    public bool HoldsInput(int frame)
    {
        for (int i = 0; i < inputs.Length; i++)
        {
            int since = frame - inputs[i].Frame;
            if (since >= 1 && since <= ScriptedInput.HoldFrames) return true;
        }
        return false;
    }

    /// <summary>Call after the devices were read (if they were) and before frame <paramref name="frame"/> (1 for the first) is stepped.</summary>
    public void Apply(InputState input, int frame)
    {
        for (int i = 0; i < inputs.Length; i++)
        {
            var s = inputs[i];
            int since = frame - s.Frame;
            if (since != 0 && since != ScriptedInput.HoldFrames) continue;
            bool down = since == 0;
            if (s.IsClick)
            {
                input.Pointer.Position = s.Position;
                input.Pointer.Set(PointerButton.Left, down);
            }
            else
            {
                input.Keyboard.Set(s.Key, down);
            }
        }
    }
}
