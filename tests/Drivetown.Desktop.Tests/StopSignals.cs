using System.Runtime.InteropServices;

namespace Drivetown.Desktop.Tests;

/// <summary>Sends a child the signals a terminal or a service manager would (Process.Kill only sends SIGKILL).</summary>
internal static partial class StopSignals
{
    public const int Interrupt = 2;
    public const int Terminate = 15;

    /// <summary>True when the signal was sent.</summary>
    public static bool Send(int pid, int signal) => Kill(pid, signal) == 0;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
