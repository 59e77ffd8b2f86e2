using Drivetown.Desktop;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Drivetown.Desktop.Tests;

/// <summary>
/// A test that opens a real window; skipped where there is no display to open it on. Where a
/// display is expected (<see cref="ExpectedVariable"/> set, as <c>.ci/run</c> does) it fails
/// instead, with the line that says why no window can open.
/// </summary>
[XunitTestCaseDiscoverer("Drivetown.Desktop.Tests.WindowFactDiscoverer", "Drivetown.Desktop.Tests")]
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>Set to 1 by runs that must not skip the window tests.</summary>
    public const string ExpectedVariable = "DRIVETOWN_DISPLAY_EXPECTED";

    // Asked once for the whole run: opening the display from several discovery threads at once can fail by itself.
    private static readonly Lazy<string?> DisplayProblem = new(AskTheDisplay);

    public WindowFactAttribute()
    {
        if (Problem is { } problem && !DisplayExpected) Skip = "needs a display (run under xvfb-run): " + problem;
    }

    public static bool DisplayExpected => Environment.GetEnvironmentVariable(ExpectedVariable) == "1";

    /// <summary>Null when a window can open; otherwise why not.</summary>
    public static string? Problem => DisplayProblem.Value;

    private static string? AskTheDisplay()
    {
        // A display just started may take a moment to take connections.
        string? problem = null;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            problem = DisplayCheck.Problem();
            if (problem is null) return null;
            Thread.Sleep(200);
        }
        return problem;
    }
}

/// <summary>Turns a window test into a failing one, with the display's problem as its message, where a display is expected.</summary>
public sealed class WindowFactDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    protected override IXunitTestCase CreateTestCase(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        if (WindowFactAttribute.DisplayExpected && WindowFactAttribute.Problem is { } problem)
            return new ExecutionErrorTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod,
                $"{WindowFactAttribute.ExpectedVariable}=1 says the window tests must run, but no window can open: {problem}");
        return base.CreateTestCase(discoveryOptions, testMethod, factAttribute);
    }
}
