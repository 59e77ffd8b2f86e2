/*
 * Turns the text of an autopilot target into numbers, or into null when a part is missing, surplus
 * or not a finite number, which the command line then reports as an error.
 */
using System.Globalization;

namespace Drivetown.Desktop.Autopilot;

/// <summary>Where <c>--autopilot-target X,Z[,HEADING]</c> sends the car: metres, and degrees clockwise from north (+Z).</summary>
internal readonly record struct AutopilotTarget(float X, float Z, float? Heading)
{
    public static AutopilotTarget? Parse(string value)
    {
        var parts = value.Split(',');
        if (parts.Length is < 2 or > 3) return null;
        if (!TryNumber(parts[0], out float x) || !TryNumber(parts[1], out float z)) return null;
        float? heading = null;
        if (parts.Length == 3)
        {
            if (!TryNumber(parts[2], out float h)) return null;
            heading = h;
        }
        return new AutopilotTarget(x, z, heading);
    }

    /// <summary>
    /// Spaces around a number are fine, as in "10, -5". The finite test is needed because
    /// float.TryParse accepts "NaN" and "Infinity".
    /// </summary>
    private static bool TryNumber(string text, out float value)
        => float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
