using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

namespace Drivetown.Game.Events;

/// <summary>
/// The check for an authored reference that was left empty: a configuration error that is reported
/// with the component and field it concerns, and then skipped rather than crashing the frame.
/// </summary>
public static class AuthoredReference
{
    /// <summary>
    /// True when <paramref name="reference"/> is set. Otherwise, when <paramref name="report"/> is true,
    /// logs an error naming <paramref name="owner"/> and the field, followed by <paramref name="consequence"/>.
    /// </summary>
    public static bool IsSet<T>(
        this Component owner,
        [NotNullWhen(true)] T? reference,
        bool report = true,
        string consequence = "it does nothing",
        [CallerArgumentExpression(nameof(reference))] string field = "")
        where T : class
    {
        if (reference is not null) return true;
        if (report) Log.Error($"{owner}: '{field}' is not set, so {consequence}.");
        return false;
    }
}
