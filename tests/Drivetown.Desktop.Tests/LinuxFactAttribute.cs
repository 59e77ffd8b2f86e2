namespace Drivetown.Desktop.Tests;

/// <summary>A test of behaviour only X11/Wayland systems have, such as running without a display.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "only Linux can lack a display";
    }
}
