using System.Globalization;

/// <summary>A prefix and a number in "N0", remade only when the shown number changes, so a steady score makes no garbage.</summary>
internal sealed class NumberLabel(string prefix)
{
    private long shown = long.MinValue;
    private string text = "";

    public string For(float value, CultureInfo culture)
    {
        long rounded = (long)Math.Round(value, MidpointRounding.AwayFromZero);
        if (rounded != shown)
        {
            shown = rounded;
            text = prefix + value.ToString("N0", culture);
        }
        return text;
    }
}
