using System.Runtime.InteropServices;

namespace Drivetown.Desktop;

/// <summary>
/// How many threads Mesa's software rasterizer (llvmpipe) draws with. By default it takes one per
/// core, and on a many-core machine most of them spend the frame waking up and handing tiles
/// around: a few threads reach the same frame rate on a fraction of the processor time. Only that
/// driver reads the variable, and a value the player set is kept.
/// </summary>
internal static partial class SoftwareRasterizer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>
    /// The fewest that held the town at 60 frames a second at 1280×720 when the machine measured was
    /// at its slowest (three did when it was fast, and took about half a core less).
    /// </summary>
    public const int DefaultThreads = 6;

    /// <summary>Sets the thread count before the driver loads, unless the environment has one; returns the count in force.</summary>
    public static string? ChooseThreads()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (Environment.GetEnvironmentVariable(ThreadsVariable) is { Length: > 0 } own) return own;
        var threads = Math.Min(DefaultThreads, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The runtime keeps its own copy of the environment; the driver reads the process's.
        return SetEnvironment(ThreadsVariable, threads, overwrite: 0) == 0 ? threads : null;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
