using Drivetown.Engine.Objects;

namespace UI;

/// <summary>On the pause screen: the game stands still (time scale 0) exactly while the screen is active.</summary>
public sealed class PauseCanvas : Component
{
    protected override void OnActivated() => World.Time.TimeScale = 0f;

    protected override void OnDeactivated() => World.Time.TimeScale = 1f;
}
