using Drivetown.Desktop;
using Drivetown.Desktop.Stats;
using Raylib_cs;
using System.Diagnostics;

namespace Drivetown.Bench.Window;

/// <summary>
/// The window benchmark's baseline: the game's own window (same flags, same frame-rate cap) that
/// only clears itself each frame, timed by the same counters as the game.
/// </summary>
internal static class EmptyWindow
{
    public static int Run(int frames)
    {
        using var window = RaylibWindow.Open();
        if (window is null)
        {
            Console.Error.WriteLine("no window: run under a display (xvfb-run -a)");
            return 1;
        }
        var stats = new WindowStats(static () => true);
        for (int i = 0; i < frames + StepStats.WarmUpFrames + 1 && !window.CloseRequested; i++)
        {
            long started = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            long drawn = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            double busy = Stopwatch.GetElapsedTime(started, drawn).TotalSeconds;
            stats.Record(Raylib.GetFrameTime(), busy, busy, 0);
        }
        Console.Out.WriteLine(stats.Line());
        return 0;
    }
}
