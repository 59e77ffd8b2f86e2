using System.Diagnostics;
using Drivetown.Desktop.Audio;
using Drivetown.Desktop.Interface;
using Drivetown.Desktop.Overlay;
using Drivetown.Desktop.Scene;
using Drivetown.Desktop.Stats;
using Drivetown.Desktop.Typography;
using Drivetown.Engine;
using Drivetown.Engine.Audio;
using Drivetown.Engine.Input;
using Drivetown.Engine.Rendering;
using Raylib_cs;

namespace Drivetown.Desktop;

/// <summary>
/// Runs frames in the real window: real frame time and devices in; the scene, the interface, the
/// notice that progress is not being saved, the F3 overlay (drawn last) and sound out.
/// </summary>
internal sealed class WindowSurface : IFrameSurface, IDisposable
{
    public const Key OverlayKey = Key.F3;

    private readonly RaylibWindow window;
    private readonly InputFeeder input;
    private readonly FontLibrary fonts = new();
    private readonly SceneRenderer scene;
    private readonly InterfaceRenderer ui;
    private readonly Minimap.MinimapRenderer minimaps = new();
    private readonly StatsOverlay overlay;
    private readonly SaveNotice saveNotice;
    private readonly RaylibSoundDevice? soundDevice;
    private readonly AudioBackend? audio;
    private readonly string? screenshotPath;
    private readonly WindowStats? windowStats;
    private readonly FrameLog? frameLog;
    /// <summary>
    /// Stopwatch ticks, not milliseconds. Set in FeedInput and read in Present, so work done
    /// between the two calls counts as busy time.
    /// </summary>
    private long frameStarted;

    public WindowSurface(RaylibWindow window, string? screenshotPath, WindowStats? windowStats = null, bool followFocus = true, FrameLog? frameLog = null,
        bool drawHidden = false)
    {
        this.frameLog = frameLog;
        input = new InputFeeder(followFocus);
        this.window = window;
        this.screenshotPath = screenshotPath;
        this.windowStats = windowStats;
        var painter = new TextPainter(fonts);
        var measure = new FontMeasure(fonts);
        scene = new SceneRenderer(painter, measure) { HideCovered = !drawHidden };
        ui = new InterfaceRenderer(painter, measure, new TextureLibrary());
        overlay = new StatsOverlay(painter, measure);
        saveNotice = new SaveNotice(painter, measure);
        soundDevice = RaylibSoundDevice.Open();
        if (soundDevice is not null) audio = new AudioBackend(soundDevice);
    }

    /// <summary>Null until the last frame has been presented; then whether its screenshot was saved.</summary>
    public bool? ScreenshotSaved { get; private set; }

    public FrameStats Stats { get; } = new();

    public bool CloseRequested => window.CloseRequested;

    public bool WantsLastFrame => screenshotPath is not null;

    public float NextFrameDelta() => window.FrameDelta();

    public void FeedInput(World world)
    {
        frameStarted = Stopwatch.GetTimestamp();
        window.HandleShortcuts(world.Settings);
        // Before the step, so pointer routing lays the interface out for this window size.
        world.Interface.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.Feed(world.Input);
    }

    public void Present(World world, bool isLastFrame)
    {
        if (world.Input.Keyboard.WentDown(OverlayKey)) overlay.Toggle();

        long drawStarted = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        scene.SmoothEdges = GraphicsSettings.EdgeFilter(world.Settings, window.SuggestedQuality);
        scene.Draw(world);
        minimaps.Draw(world);
        ui.Draw(world);
        saveNotice.Draw(world.Settings.SaveProblem, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        overlay.Draw(Stats, Raylib.GetScreenHeight());
        // What is still queued in Raylib's batch (most of the interface) is drawn here, not inside EndDrawing, so that it counts as drawing.
        Rlgl.DrawRenderBatchActive();
        if (isLastFrame && screenshotPath is not null) ScreenshotSaved = ScreenCapture.Save(screenshotPath);
        long drawn = Stopwatch.GetTimestamp();
        double busy = Stopwatch.GetElapsedTime(frameStarted, drawn).TotalSeconds;
        frameLog?.Drawn(scene.DrawCalls);
        Raylib.EndDrawing();
        frameLog?.Shown(Raylib.GetFrameTime() * 1000.0);

        audio?.Update(AudioSystem.Of(world).Voices);
        Stats.Record(Raylib.GetFrameTime(), busy);
        windowStats?.Record(Raylib.GetFrameTime(), busy, Stopwatch.GetElapsedTime(drawStarted, drawn).TotalSeconds, scene.DrawCalls, scene.Hidden);
    }

    public void Dispose()
    {
        // Voices stop while their device is still open, and the fonts go last because the
        // interface and the scene draw through a painter built on them.
        audio?.StopAll();
        soundDevice?.Dispose();
        ui.Dispose();
        scene.Dispose();
        fonts.Dispose();
    }
}
