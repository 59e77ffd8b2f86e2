using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Screens;

/// <summary>Empties a radial image as the continue offer's time runs out.</summary>
public sealed class CountdownRing : Component
{
    public FailCanvasContinueScreen countdown = null!;
    public Image ring = null!;

    private float startTime;

    protected override void OnActivated() => startTime = Math.Max(countdown.time, 0.001f);

    protected override void OnLateUpdate() => ring.FillAmount = countdown.time / startTime;
}
