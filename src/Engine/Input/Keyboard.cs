namespace Drivetown.Engine.Input;

public sealed class Keyboard
{
    private readonly ButtonStates keys = new((int)Key.Count);

    public bool IsDown(Key key) => keys.IsDown((int)key);
    public bool WentDown(Key key) => keys.WentDown((int)key);
    public bool WentUp(Key key) => keys.WentUp((int)key);

    /// <summary>Host or test: the key's physical state now.</summary>
    public void Set(Key key, bool isDown) => keys.Set((int)key, isDown);

    public void Press(Key key) => Set(key, true);
    public void Release(Key key) => Set(key, false);

    /// <summary>A press and release before the next frame: down for exactly one frame.</summary>
    public void Tap(Key key)
    {
        Set(key, true);
        Set(key, false);
    }

    public void ReleaseAll() => keys.ReleaseAll();

    /// <summary>Takes this frame's key presses and releases from everything that reads after the call.</summary>
    public void Consume() => keys.Consume();

    internal void Latch() => keys.Latch();
}
