using Drivetown.Desktop;

namespace Drivetown.Desktop.Tests;

/// <summary>A test that opens a real window; skipped where there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayCheck.Problem() is { } problem) Skip = "needs a display (run under xvfb-run): " + problem;
    }
}
