using System.Globalization;
using Drivetown.Engine.Diagnostics;

namespace Tolvane.Timers;

/// <summary>
/// Seconds written as a duration pattern such as "mm\:ss": minutes and seconds within the hour,
/// no sign, rounded to whole milliseconds half away from zero.
/// </summary>
public static class DurationText
{
    public const string DefaultFormat = @"mm\:ss";

    public static string Format(float seconds, string format)
    {
        var duration = TimeSpan.FromMilliseconds(WholeMilliseconds(seconds));
        try
        {
            return duration.ToString(format, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            Log.Error($"Duration pattern \"{format}\" cannot be read; using \"{DefaultFormat}\".");
            return duration.ToString(DefaultFormat, CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The same text as <see cref="Format"/>, written into <paramref name="destination"/>; false when it does not fit.</summary>
    public static bool TryFormat(float seconds, string format, Span<char> destination, out int written)
    {
        var duration = TimeSpan.FromMilliseconds(WholeMilliseconds(seconds));
        try
        {
            return duration.TryFormat(destination, out written, format, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            Log.Error($"Duration pattern \"{format}\" cannot be read; using \"{DefaultFormat}\".");
            return duration.TryFormat(destination, out written, DefaultFormat, CultureInfo.InvariantCulture);
        }
    }

    public static long WholeMilliseconds(float seconds)
    {
        double ms = seconds * 1000.0;
        return (long)(ms < 0 ? ms - 0.5 : ms + 0.5);
    }

    /// <summary>
    /// A number that changes whenever the text for <paramref name="format"/> could: whole seconds,
    /// or milliseconds when the pattern shows fractions.
    /// </summary>
    public static long ChangeKey(float seconds, string format)
    {
        long ms = WholeMilliseconds(seconds);
        return format.AsSpan().IndexOfAny('f', 'F') >= 0 ? ms : ms / 1000;
    }
}
