using System.Globalization;

namespace Tolvane.LoadingSystem;

/// <summary>"42%": a percentage rounded half to even, cached so a steady value makes no new string.</summary>
internal sealed class PercentText
{
    private int shown = int.MinValue;
    private string text = "";

    public static int Round(float percent) => (int)MathF.Round(percent, MidpointRounding.ToEven);

    public string For(float percent)
    {
        int value = Round(percent);
        if (value != shown)
        {
            shown = value;
            text = value.ToString(CultureInfo.InvariantCulture) + "%";
        }
        return text;
    }
}
