using System.Globalization;
using Drivetown.Engine.Diagnostics;

namespace Tolvane.TextReferenceSystem;

/// <summary>
/// A whole number written with a number pattern, for the tool kit's count labels. "D2" writes at
/// least two digits, zero padded, with a minus sign before negatives (5 → 05, 123 → 123). Any .NET
/// integer pattern works; one that cannot be read falls back to "D2" with an error line.
/// </summary>
public static class NumberText
{
    public const string DefaultFormat = "D2";

    public static string Format(int number, string? format)
    {
        try
        {
            return number.ToString(format, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            Log.Error($"Number pattern \"{format}\" cannot be read; using \"{DefaultFormat}\".");
            return number.ToString(DefaultFormat, CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The same text as <see cref="Format"/>, written into <paramref name="destination"/>; false when it does not fit.</summary>
    public static bool TryFormat(int number, string? format, Span<char> destination, out int written)
    {
        try
        {
            return number.TryFormat(destination, out written, format, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            Log.Error($"Number pattern \"{format}\" cannot be read; using \"{DefaultFormat}\".");
            return number.TryFormat(destination, out written, DefaultFormat, CultureInfo.InvariantCulture);
        }
    }
}
