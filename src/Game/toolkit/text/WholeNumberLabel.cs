using System.Globalization;

namespace Drivetown.Game.Labels;

/// <summary>
/// A number shown rounded to a whole one, with a pattern and an optional prefix and suffix ("42%",
/// "+2,000"). The string is remade only when the shown number changes, so a label refreshed every
/// frame makes no garbage while its number stands still.
/// </summary>
internal sealed class WholeNumberLabel(string format = "0", string prefix = "", string suffix = "", MidpointRounding rounding = MidpointRounding.ToEven)
{
    private long shown = long.MinValue;
    private CultureInfo? shownCulture;
    private string text = "";

    public string For(double value, CultureInfo culture)
    {
        long rounded = (long)Math.Round(value, rounding);
        if (rounded != shown || !ReferenceEquals(culture, shownCulture))
        {
            shown = rounded;
            shownCulture = culture;
            text = prefix + rounded.ToString(format, culture) + suffix;
        }
        return text;
    }
}
