using System.Globalization;
using Drivetown.Engine;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Desktop.Missions;

/// <summary>
/// <c>--trace</c>: the player's car ten times a game second, and each result screen as it comes
/// up, as lines on standard output. A script playing the game with real key presses steers by them.
/// </summary>
internal sealed class PlayerTrace : IStepObserver
{
    public const float Interval = 0.1f;

    private double next;
    private bool resultShown;

    public void BeforeStep()
    {
    }

    public void AfterStep(World world)
    {
        bool result = ResultScreens.AnyUp(world);
        if (result && !resultShown)
            Console.Out.WriteLine(ResultScreens.CompleteUp(world) ? "result: complete" : "result: fail");
        resultShown = result;

        if (world.Time.TimeAsDouble < next) return;
        next = world.Time.TimeAsDouble + Interval;
        if (VehicleRegistry.Of(world).PlayerVehicle is not { } car) return;
        var t = car.Transform;
        float speed = car.Speed * MathF.Sign(car.ForwardSpeed == 0f ? 1f : car.ForwardSpeed);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"player: time={world.Time.TimeAsDouble:0.00} x={t.Position.X:0.00} z={t.Position.Z:0.00} heading={Headings.WrapPositive(Headings.Of(t.Forward)):0.0} speed={speed:0.0}"));
    }
}
