using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Rendering;
using Drivetown.Engine.Settings;
using Raylib_cs;

namespace Drivetown.Desktop;

/// <summary>
/// The game window: resizable, 1280×720 to start, in a window or borderless over the whole screen as
/// the player's settings say (F11 switches and saves it).
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Caption = "Drivetown";

    // A stall (a breakpoint, a dragged window) must not become one huge simulation step.
    public const float MaxFrameDelta = 0.1f;

    private bool open;

    private RaylibWindow()
    {
    }

    /// <summary>Opens the window, or returns null when the system refuses one.</summary>
    /// <param name="multisampling">Ask the driver for 4× multisampling (several cores on a software rasterizer).</param>
    public static RaylibWindow? Open(bool multisampling = false)
    {
        // Raylib's info lines would drown the game's log; its warnings and errors still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var rasterizerThreads = SoftwareRasterizer.ChooseThreads();
        NativeHeap.KeepFreedMemory();
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Caption);
        if (!Raylib.IsWindowReady()) return null;

        Raylib.SetWindowMinSize(640, 360);
        // Escape belongs to the game (menus, pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The display's own rate where it tells one; a virtual screen tells none.
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh >= 30 ? refresh : 60);
        var renderer = GraphicsDriver.Renderer();
        bool software = GraphicsDriver.IsSoftware(renderer);
        var threads = software && rasterizerThreads is not null ? $", {rasterizerThreads} rasterizer threads" : "";
        Log.Info($"graphics driver: {(renderer.Length > 0 ? renderer : "unknown")}{threads}{(multisampling ? ", 4x multisampling" : "")}");
        return new RaylibWindow { open = true, SuggestedQuality = software ? GraphicsQuality.Low : GraphicsQuality.High };
    }

    /// <summary>The quality that suits the graphics driver until the player chooses one: low on a software rasterizer.</summary>
    public GraphicsQuality SuggestedQuality { get; private init; } = GraphicsQuality.High;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public float FrameDelta() => Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameDelta);

    /// <summary>Keys that belong to the window rather than to the game, and the window mode the settings ask for.</summary>
    public void HandleShortcuts(ISettingsStore settings)
    {
        bool borderless = DisplayMode.Borderless(settings);
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            borderless = !borderless;
            DisplayMode.SetBorderless(settings, borderless);
        }
        if (borderless != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }
}
