using System.Runtime.InteropServices;

namespace Drivetown.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib's window creation kills the process when the
/// display is missing or will not open, so the game asks first and explains instead.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "error: no display found (DISPLAY and WAYLAND_DISPLAY are not set); run with --headless, or under a virtual display such as xvfb-run";

    private static bool UsesX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>From the environment alone: is any display named?</summary>
    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable, UsesX11);

    /// <summary>Only X11/Wayland systems can lack a display; Windows and macOS always have one.</summary>
    public static bool HasDisplay(Func<string, string?> environment, bool usesX11OrWayland)
    {
        if (!usesX11OrWayland) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>Null when a window can open; otherwise the one line that says why not.</summary>
    public static string? Problem()
    {
        if (!HasDisplay()) return NoDisplayMessage;
        if (!UsesX11) return null;

        // Raylib's GLFW speaks X11 only; on Wayland it goes through XWayland's DISPLAY.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "error: the window needs X11 (XWayland) but DISPLAY is not set; run with --headless, or under xvfb-run";
        return CanOpenX11Display()
            ? null
            : $"error: cannot open the X display '{display}'; run with --headless, or under a virtual display such as xvfb-run";
    }

    private static unsafe bool CanOpenX11Display()
    {
        // Left loaded: GLFW loads the same library moments later, and unloading X11 is asking for trouble.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return false;
        var connection = ((delegate* unmanaged<nint, nint>)open)(0);
        if (connection == 0) return false;
        ((delegate* unmanaged<nint, int>)close)(connection);
        return true;
    }
}
