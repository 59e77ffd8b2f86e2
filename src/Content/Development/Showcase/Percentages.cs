namespace Drivetown.Content.Development.Showcase;

/// <summary>"0%" to "100%", made once, so labels that change every frame allocate nothing.</summary>
public static class Percentages
{
    private static readonly string[] texts = Build();

    /// <summary>The label for a fraction from 0 to 1, rounded to a whole percent.</summary>
    public static string Of(float fraction) => texts[Math.Clamp((int)MathF.Round(fraction * 100f), 0, 100)];

    private static string[] Build()
    {
        var all = new string[101];
        for (int i = 0; i <= 100; i++) all[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return all;
    }
}
