using Drivetown.Engine.Frame;
using Drivetown.Engine.Input;
using Drivetown.Platform.Ads;

namespace Drivetown.Desktop.Ads;

/// <summary>
/// Runs before the interface and the updates each frame. While an ad covers the screen the keys
/// and pad buttons are the ad's: Escape or the pad's B closes it, and nothing behind sees a press
/// (a result screen would otherwise take the same Escape as its way out). The pointer goes on to
/// the interface, where the ad's backdrop covers everything else.
/// </summary>
internal sealed class AdInputGate(IFrameStage? next, AdsService service, InputState input) : IFrameStage
{
    public void Run()
    {
        if (service.Presenting is not null)
        {
            if (input.Keyboard.WentDown(Key.Escape) || input.Gamepad.WentDown(GamepadButton.East)) service.ClosePresented();
            input.Keyboard.Consume();
            input.Gamepad.Consume();
        }
        next?.Run();
    }
}
