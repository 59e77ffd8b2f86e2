using System.Collections;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Routines;

/// <summary>
/// Runs routines: their first step at once, later steps in the routine pass after the frame's updates,
/// or at the end of the frame for <see cref="WaitForEndOfFrame"/>.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly World world;
    private Routine?[] routines = new Routine?[64];
    private int count;

    public RoutineScheduler(World world) => this.world = world;

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < count; i++) if (routines[i]!.IsRunning) n++;
            return n;
        }
    }

    public Routine Start(Component owner, IEnumerator steps)
    {
        if (!owner.activated)
        {
            Log.Error($"Routine not started: {owner} is not active.");
            return Routine.Finished(owner, steps);
        }
        var routine = new Routine(owner, steps);
        routine.MarkRunning();
        if (count == routines.Length) Array.Resize(ref routines, routines.Length * 2);
        routines[count++] = routine;
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < count; i++)
        {
            var r = routines[i]!;
            if (r.Owner == owner && r.IsRunning) r.Stop();
        }
    }

    /// <summary>The routine pass: resumes every routine whose wait is over.</summary>
    public void ResumeReady()
    {
        int n = count;
        var time = world.Time;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i]!;
            if (!r.IsRunning) continue;
            bool ready = r.waitKind switch
            {
                Routine.WaitKind.NextFrame => time.FrameCount > r.waitFrame,
                Routine.WaitKind.ScaledTime => time.TimeAsDouble >= r.waitUntil,
                Routine.WaitKind.RealTime => time.UnscaledTimeAsDouble >= r.waitUntil,
                Routine.WaitKind.Routine => !r.awaited!.IsRunning,
                Routine.WaitKind.Condition => Check(r),
                _ => false,
            };
            if (ready) Advance(r);
        }
        Compact();
    }

    /// <summary>
    /// Resumes the routines waiting for the end of this frame. Destruction comes right after, so a
    /// routine whose component is being destroyed in this frame does not resume; it is dropped.
    /// </summary>
    public void ResumeEndOfFrame()
    {
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i]!;
            if (!r.IsRunning || r.waitKind != Routine.WaitKind.EndOfFrame || r.waitFrame > world.Time.FrameCount) continue;
            if (r.Owner is { } owner && (owner.destroyQueued || owner.SceneObject.IsInDestroyedTree)) r.Stop();
            else Advance(r);
        }
        Compact();
    }

    private bool Check(Routine r)
    {
        try
        {
            return r.condition!();
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            Log.Error($"Routine of {r.Owner}: {e}");
            r.Stop();
            return false;
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.steps.MoveNext();
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            Log.Error($"Routine of {r.Owner}: {e}");
            more = false;
        }
        catch
        {
            r.Stop();
            throw;
        }
        if (!r.IsRunning) return;
        if (!more)
        {
            r.Stop();
            return;
        }
        var time = world.Time;
        switch (r.steps.Current)
        {
            case null:
            case WaitForNextFrame:
                r.waitKind = Routine.WaitKind.NextFrame;
                r.waitFrame = time.FrameCount;
                break;
            case WaitForEndOfFrame:
                r.waitKind = Routine.WaitKind.EndOfFrame;
                // A routine resumed at the end of a frame that waits again goes on at the end of the next one.
                r.waitFrame = world.InEndOfFrame ? time.FrameCount + 1 : time.FrameCount;
                break;
            case WaitForSeconds s:
                r.waitKind = Routine.WaitKind.ScaledTime;
                r.waitUntil = time.TimeAsDouble + s.Seconds;
                break;
            case WaitForRealSeconds s:
                r.waitKind = Routine.WaitKind.RealTime;
                r.waitUntil = time.UnscaledTimeAsDouble + s.Seconds;
                break;
            case Routine other:
                r.waitKind = Routine.WaitKind.Routine;
                r.awaited = other;
                break;
            case IEnumerator nested:
                r.waitKind = Routine.WaitKind.Routine;
                r.awaited = r.Owner is { } owner ? Start(owner, nested) : null;
                if (r.awaited is null) r.waitKind = Routine.WaitKind.NextFrame;
                break;
            case WaitUntil until:
                r.waitKind = Routine.WaitKind.Condition;
                r.condition = until.Condition;
                break;
            default:
                r.waitKind = Routine.WaitKind.NextFrame;
                r.waitFrame = time.FrameCount;
                break;
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var r = routines[read]!;
            if (r.IsRunning) routines[write++] = r;
        }
        Array.Clear(routines, write, count - write);
        count = write;
    }
}
