using Drivetown.Engine;

namespace Drivetown.Desktop;

/// <summary>
/// Told right before and right after each world step, with no input feeding or drawing in
/// between, so it can time the game's own work or watch its state frame by frame.
/// </summary>
internal interface IStepObserver
{
    void BeforeStep();

    void AfterStep(World world);
}
