using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Screens;

/// <summary>
/// Empties a radial image as the continue offer's time runs out, in step with the number in it:
/// the ring is empty once the number reads 0 (under half a second left).
/// </summary>
public sealed class CountdownRing : Component
{
    public FailCanvasContinueScreen countdown = null!;
    public Image ring = null!;

    private float startTime;

    private const float ShownAsZero = 0.5f;

    protected override void OnActivated() => startTime = countdown.time;

    protected override void OnLateUpdate() => ring.FillAmount = Fill(countdown.time, startTime);

    public static float Fill(float left, float start)
        => start <= ShownAsZero ? 0f : Math.Clamp((left - ShownAsZero) / (start - ShownAsZero), 0f, 1f);
}
