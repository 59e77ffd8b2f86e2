using System.Runtime.CompilerServices;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

namespace Tolvane.TextReferenceSystem;

/// <summary>Reports a text reference with no widget once, not on every write.</summary>
internal static class MissingWidget
{
    private static readonly ConditionalWeakTable<Component, object> Reported = new();

    public static void Report(Component owner, string field)
    {
        if (Reported.TryGetValue(owner, out _)) return;
        Reported.Add(owner, field);
        Log.Error($"{owner}: '{field}' is not set, so its text is shown nowhere.");
    }
}
