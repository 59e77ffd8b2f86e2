using System.Globalization;
using Drivetown.Engine.Interface;

namespace Drivetown.Game.Labels;

/// <summary>
/// A number shown rounded to a whole one, with a pattern and an optional prefix and suffix ("42%",
/// "+2,000"). The text is remade only when the shown number changes, so a label refreshed every
/// frame makes no garbage while its number stands still; <see cref="Write"/> makes none at all,
/// even while the number runs.
/// </summary>
internal sealed class WholeNumberLabel(string format = "0", string prefix = "", string suffix = "", MidpointRounding rounding = MidpointRounding.ToEven)
{
    private long shown = long.MinValue;
    private CultureInfo? shownCulture;
    private string text = "";
    private bool textIsShown;

    public string For(double value, CultureInfo culture)
    {
        if (Changed(value, culture) || !textIsShown)
        {
            text = prefix + shown.ToString(format, culture) + suffix;
            textIsShown = true;
        }
        return text;
    }

    /// <summary>Writes the number into a label's characters; no string is made unless the label's text is read.</summary>
    public void Write(TextWidget target, double value, CultureInfo culture)
    {
        if (!Changed(value, culture)) return;
        textIsShown = false;
        Span<char> buffer = stackalloc char[prefix.Length + suffix.Length + 64];
        prefix.CopyTo(buffer);
        if (!shown.TryFormat(buffer[prefix.Length..], out int digits, format, culture))
        {
            target.text = prefix + shown.ToString(format, culture) + suffix;
            return;
        }
        int length = prefix.Length + digits;
        suffix.CopyTo(buffer[length..]);
        target.SetText(buffer[..(length + suffix.Length)]);
    }

    private bool Changed(double value, CultureInfo culture)
    {
        long rounded = (long)Math.Round(value, rounding);
        if (rounded == shown && ReferenceEquals(culture, shownCulture)) return false;
        shown = rounded;
        shownCulture = culture;
        return true;
    }
}
