/*
 * Looks up the detector on its own object at activation and logs a line for each change it reports
 * until deactivation. The detector must already be on the object by then, or nothing is
 * subscribed.
 */
using System.Globalization;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Driving;

/// <summary>Writes a log line each time the limit under the player's car changes, with where it changed.</summary>
public sealed class SpeedLimitLog : Component
{
    private SpeedLimitDetector? detector;

    protected override void OnActivated()
    {
        detector = GetComponent<SpeedLimitDetector>();
        if (detector is not null) detector.OnLimitChanged += Write;
    }

    protected override void OnDeactivated()
    {
        if (detector is not null) detector.OnLimitChanged -= Write;
    }

    private void Write()
    {
        if (detector.Alive() is not { } d) return;
        var at = Transform.Position;
        // A limit of 50 is written as "50 km/h", and zero or less as "none".
        string limit = d.SpeedLimit > 0 ? d.SpeedLimit.ToString(CultureInfo.InvariantCulture) + " km/h" : "none";
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"speed limit: {limit} at x={at.X:0} z={at.Z:0}"));
    }
}
