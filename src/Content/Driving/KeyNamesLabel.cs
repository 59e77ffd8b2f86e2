/*
 * Writes the key names on activation and again each time the bindings raise OnChanged, so a
 * rebound key shows up without polling. The bindings object is kept in a field so that
 * deactivation takes the handler off the same object it was added to.
 */
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Driving;

/// <summary>The driving screen's reminder of the keys, written from the player's bindings and again whenever they change.</summary>
public sealed class KeyNamesLabel : Component
{
    public Text label = null!;

    private ControlBindings? bindings;

    protected override void OnActivated()
    {
        bindings = ControlBindings.Of(World);
        bindings.OnChanged += Write;
        Write();
    }

    protected override void OnDeactivated()
    {
        if (bindings is not null) bindings.OnChanged -= Write;
    }

    public void Write()
    {
        // Write is public and may be called before the first activation; the label then stays
        // untouched.
        if (bindings is not { } b) return;
        string Name(DriveAction action) => ControlBindings.KeyName(b.KeyFor(action)).ToUpperInvariant();
        label.text = $"{Name(DriveAction.Drive)} {Name(DriveAction.SteerLeft)} {Name(DriveAction.Brake)} {Name(DriveAction.SteerRight)}  drive   ·   "
            + $"{Name(DriveAction.Handbrake)}  handbrake   ·   {Name(DriveAction.Camera)}  camera   ·   {Name(DriveAction.Lights)}  lights   ·   "
            + $"{Name(DriveAction.Horn)}  horn   ·   {Name(DriveAction.Pause)}  pause";
    }
}
