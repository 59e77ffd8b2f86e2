using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Drivetown.Desktop.Tests.Playing;

/// <summary>
/// Plays the game in its window with real key presses (xdotool), as a person at the keyboard
/// would: it watches the car through the game's <c>--trace</c> lines and holds W, S, A and D to
/// keep to a line at a newcomer's pace.
/// </summary>
internal sealed class KeyPlayer : IDisposable
{
    private readonly Process game;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly Task<string> stderr;
    private readonly HashSet<string> held = new();

    public readonly record struct Pose(double Time, Vector2 At, float Heading, float Speed);

    public KeyPlayer(IEnumerable<string> args)
    {
        game = GameProcess.Start([.. args, "--trace"]);
        stderr = game.StandardError.ReadToEndAsync();
        _ = Task.Run(async () =>
        {
            while (await game.StandardOutput.ReadLineAsync() is { } line) lines.Enqueue(line);
        });
    }

    public Pose? Last { get; private set; }

    /// <summary>Every line the game printed so far.</summary>
    public List<string> Printed { get; } = new();

    public int Results(string kind) => Printed.Count(l => l == "result: " + kind);

    /// <summary>Waits for the game's window and gives it a moment to show its first screen.</summary>
    public void WaitForWindow()
    {
        Xdo("search", "--sync", "--onlyvisible", "--name", "Drivetown");
        Thread.Sleep(1500);
    }

    /// <summary>Presses and releases a key, held long enough for a frame to see it down.</summary>
    public void Tap(string key)
    {
        Xdo("keydown", key);
        Thread.Sleep(250);
        Xdo("keyup", key);
        Thread.Sleep(150);
    }

    /// <summary>Reads what the game printed; false once it has exited.</summary>
    public bool Poll()
    {
        while (lines.TryDequeue(out var line))
        {
            Printed.Add(line);
            if (Parse(line) is { } pose) Last = pose;
        }
        return !game.HasExited;
    }

    /// <summary>Polls until <paramref name="done"/> holds or <paramref name="seconds"/> of real time pass.</summary>
    public bool WaitFor(Func<bool> done, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            bool running = Poll();
            if (done()) return true;
            if (!running) return false;
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>
    /// Drives along <paramref name="line"/> at about <paramref name="kmh"/> until <paramref name="done"/>
    /// holds; slows for the sharp corners. False when the time runs out first.
    /// </summary>
    public bool Drive(IReadOnlyList<Vector2> line, float kmh, Func<bool> done, double seconds)
    {
        var clock = Stopwatch.StartNew();
        int segment = 0;
        double? stuckSince = null;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            bool running = Poll();
            if (done() || !running) break;
            if (Last is { } pose)
            {
                // Look a little way along the line from the nearest point on it, as a driver looks up the road.
                segment = NearestSegment(line, pose.At, segment);
                var aim = PointAlong(line, segment, pose.At, LookAhead, out int aimSegment);
                float turn = Wrap(Bearing(pose.At, aim) - pose.Heading);
                // Nose against a kerb or a wall (a slow machine answers the keys late): back off it, as a person would.
                stuckSince = held.Contains("w") && pose.Speed < 1f ? stuckSince ?? clock.Elapsed.TotalSeconds : null;
                if (clock.Elapsed.TotalSeconds - stuckSince > StuckSeconds)
                {
                    BackUp(turn);
                    stuckSince = null;
                    continue;
                }
                bool corner = aimSegment != segment
                    && MathF.Abs(Wrap(Bearing(line[aimSegment], line[aimSegment + 1]) - Bearing(line[segment], line[segment + 1]))) > 45f;
                float target = corner ? kmh * 0.55f : kmh;
                Hold("d", turn > 5f);
                Hold("a", turn < -5f);
                Hold("w", pose.Speed < target - 2f);
                Hold("s", pose.Speed > target + 6f);
            }
            Thread.Sleep(25);
        }
        ReleaseAll();
        return done();
    }

    private const float LookAhead = 8f;

    private const double StuckSeconds = 1.5;

    // Reversing with the wheels turned the other way swings the nose towards the line.
    private void BackUp(float turn)
    {
        ReleaseAll();
        Hold("s", true);
        Hold(turn < 0f ? "d" : "a", true);
        Thread.Sleep(1500);
        ReleaseAll();
        Thread.Sleep(300);
    }

    private static int NearestSegment(IReadOnlyList<Vector2> line, Vector2 at, int from)
    {
        int best = from;
        float bestDistance = float.MaxValue;
        for (int i = from; i < line.Count - 1 && i <= from + 2; i++)
        {
            float d = Vector2.Distance(at, Project(line[i], line[i + 1], at));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private static Vector2 Project(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return a + ab * t;
    }

    private static Vector2 PointAlong(IReadOnlyList<Vector2> line, int segment, Vector2 at, float ahead, out int aimSegment)
    {
        var from = Project(line[segment], line[segment + 1], at);
        for (int i = segment; i < line.Count - 1; i++)
        {
            var end = line[i + 1];
            float left = Vector2.Distance(from, end);
            if (left >= ahead || i == line.Count - 2)
            {
                aimSegment = i;
                return from + Vector2.Normalize(end - from) * MathF.Min(ahead, left);
            }
            ahead -= left;
            from = end;
        }
        aimSegment = line.Count - 2;
        return line[^1];
    }

    public void ReleaseAll()
    {
        foreach (var key in held.ToArray()) Hold(key, false);
    }

    private void Hold(string key, bool down)
    {
        if (down == held.Contains(key)) return;
        Xdo(down ? "keydown" : "keyup", key);
        if (down) held.Add(key);
        else held.Remove(key);
    }

    /// <summary>Ends the game with the stop signal, as closing it would, and returns what it printed on standard error.</summary>
    public string Stop()
    {
        ReleaseAll();
        if (!game.HasExited)
        {
            Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            if (!game.WaitForExit(TimeSpan.FromSeconds(20))) game.Kill(entireProcessTree: true);
        }
        game.WaitForExit();
        Poll();
        return stderr.Result;
    }

    public void Dispose()
    {
        if (!game.HasExited) game.Kill(entireProcessTree: true);
        game.Dispose();
    }

    /// <summary>Degrees from north, clockwise, from one ground point to another (x east, y north).</summary>
    private static float Bearing(Vector2 from, Vector2 to) => MathF.Atan2(to.X - from.X, to.Y - from.Y) * (180f / MathF.PI);

    private static float Wrap(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    private static Pose? Parse(string line)
    {
        if (!line.StartsWith("player: ", StringComparison.Ordinal)) return null;
        double time = 0;
        float x = 0, z = 0, heading = 0, speed = 0;
        foreach (var part in line["player: ".Length..].Split(' '))
        {
            var (name, value) = (part[..part.IndexOf('=')], part[(part.IndexOf('=') + 1)..]);
            double v = double.Parse(value, CultureInfo.InvariantCulture);
            switch (name)
            {
                case "time": time = v; break;
                case "x": x = (float)v; break;
                case "z": z = (float)v; break;
                case "heading": heading = (float)v; break;
                case "speed": speed = (float)v; break;
            }
        }
        return new Pose(time, new Vector2(x, z), heading, speed);
    }

    private static void Xdo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var xdo = Process.Start(start)!;
        xdo.StandardOutput.ReadToEnd();
        xdo.WaitForExit();
    }
}
