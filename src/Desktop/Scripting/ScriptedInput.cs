using System.Numerics;
using Drivetown.Engine.Input;

namespace Drivetown.Desktop.Scripting;

/// <summary>
/// A press injected at a frame (1 for the first) and released two frames later, as a person's
/// quickest click would be: a left click at <see cref="Position"/> (window pixels), or a key.
/// </summary>
internal readonly record struct ScriptedInput(int Frame, Vector2 Position, Key Key)
{
    /// <summary>Frames the press is held before its release.</summary>
    public const int HoldFrames = 2;

    public bool IsClick => Key == Key.None;

    public static ScriptedInput Click(int frame, float x, float y) => new(frame, new Vector2(x, y), Key.None);

    public static ScriptedInput Press(int frame, Key key) => new(frame, Vector2.Zero, key);
}
