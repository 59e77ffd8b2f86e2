using Drivetown.Engine.Diagnostics;
using Raylib_cs;

namespace Drivetown.Desktop;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG. Must run before EndDrawing: afterwards the
/// back buffer is gone, and Raylib's own TakeScreenshot ignores the folder it is given.
/// </summary>
internal static class ScreenCapture
{
    public static unsafe bool Save(string path)
    {
        var fullPath = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: cannot create the folder for {fullPath}: {e.Message}");
            return false;
        }

        // Shapes and text drawn so far may still sit in Raylib's batch, not yet in the framebuffer.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved;
        using (var nativePath = new NativeText(fullPath))
        {
            saved = image.Data != null && Raylib.ExportImage(image, nativePath.Pointer);
        }
        Raylib.UnloadImage(image);

        if (saved) Log.Info($"Saved screenshot to {fullPath}");
        else Log.Error($"screenshot: could not write {fullPath}");
        return saved;
    }
}
