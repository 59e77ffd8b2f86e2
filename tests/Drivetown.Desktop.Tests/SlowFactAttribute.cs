namespace Drivetown.Desktop.Tests;

/// <summary>A test that plays minutes of game time; skipped when DRIVETOWN_SKIP_SLOW is set, for a quick pass.</summary>
public sealed class SlowFactAttribute : FactAttribute
{
    public const string SkipVariable = "DRIVETOWN_SKIP_SLOW";

    public SlowFactAttribute()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(SkipVariable)))
            Skip = $"a slow run ({SkipVariable} is set)";
    }
}
