using System.Runtime.InteropServices;

namespace Drivetown.Desktop;

/// <summary>
/// Keeps the C heap's freed memory in the process. By default glibc hands the top of its heap back
/// to the system once 128 KB of it are free; the software rasterizer frees its frame's bins at the
/// end of each frame and takes them again for the next, so every frame faulted megabytes of fresh
/// pages in on the main thread (more than half of its time on a menu frame).
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameters.
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Free memory kept at the heap's top before any goes back to the system.</summary>
    public const int KeptBytes = 256 << 20;

    /// <summary>Blocks this size and larger get mappings of their own (glibc's largest threshold).</summary>
    public const int OwnMappingBytes = 32 << 20;

    /// <summary>Applies both settings where the C library is glibc; returns whether it took them.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // Setting the trim threshold freezes the mapping threshold, so it is set too, or large blocks would be mapped and unmapped each time.
            return Options(TrimThreshold, KeptBytes) == 1 && Options(MmapThreshold, OwnMappingBytes) == 1;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Options(int parameter, int value);
}
