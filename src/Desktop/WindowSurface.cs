using Drivetown.Engine;
using Raylib_cs;

namespace Drivetown.Desktop;

/// <summary>Runs frames in the real window: real frame time, devices in, scene and overlay out.</summary>
internal sealed class WindowSurface : IFrameSurface, IDisposable
{
    private readonly RaylibWindow window;
    private readonly InputFeeder input = new();
    private readonly FontLibrary fonts = new();
    private readonly SceneRenderer renderer = new();
    private readonly Hud hud;
    private readonly string? screenshotPath;

    public WindowSurface(RaylibWindow window, string? screenshotPath)
    {
        this.window = window;
        this.screenshotPath = screenshotPath;
        hud = new Hud(fonts);
    }

    /// <summary>Null until the last frame has been presented; then whether its screenshot was saved.</summary>
    public bool? ScreenshotSaved { get; private set; }

    public bool CloseRequested => window.CloseRequested;

    public bool WantsLastFrame => screenshotPath is not null;

    public float NextFrameDelta() => window.FrameDelta();

    public void FeedInput(World world)
    {
        window.HandleShortcuts();
        input.Feed(world.Input);
    }

    public void Present(World world, bool isLastFrame)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world);
        hud.Draw();
        if (isLastFrame && screenshotPath is not null) ScreenshotSaved = ScreenCapture.Save(screenshotPath);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        hud.Dispose();
        renderer.Dispose();
        fonts.Dispose();
    }
}
