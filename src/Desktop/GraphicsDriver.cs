using System.Runtime.InteropServices;

namespace Drivetown.Desktop;

/// <summary>
/// What the window's graphics driver is: its renderer's name, and whether that is a software
/// rasterizer (Mesa's llvmpipe, softpipe or swrast, as on a virtual screen), where every pixel costs
/// processor time and the picture's quality is best kept low.
/// </summary>
internal static class GraphicsDriver
{
    private const uint RendererName = 0x1F01;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software"];

    /// <summary>The renderer's name as the driver gives it; empty when it cannot be asked. Needs an open window.</summary>
    public static string Renderer()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            try
            {
                if (!NativeLibrary.TryGetExport(library, "glGetString", out var export)) continue;
                return Read(export);
            }
            finally
            {
                NativeLibrary.Free(library);
            }
        }
        return "";
    }

    public static bool IsSoftware(string renderer)
    {
        foreach (var word in SoftwareRenderers)
            if (renderer.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static unsafe string Read(IntPtr glGetString)
    {
        var get = (delegate* unmanaged<uint, byte*>)glGetString;
        var text = get(RendererName);
        return text == null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }
}
