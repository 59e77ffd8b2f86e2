namespace Drivetown.Engine.Objects;

public static class AliveExtensions
{
    /// <summary>
    /// The one test for "missing or destroyed": null for both, the object itself otherwise.
    /// <c>if (target.Alive() is { } t)</c> reads as "if the target is still there".
    /// </summary>
    public static T? Alive<T>(this T? value) where T : class, IDestroyable
        => value is null || value.IsDestroyed ? null : value;

    public static bool IsAlive<T>(this T? value) where T : class, IDestroyable
        => value is not null && !value.IsDestroyed;
}
