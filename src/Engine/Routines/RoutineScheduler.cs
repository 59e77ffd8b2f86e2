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
    private int stoppedSinceCompact;
    private int endOfFrameWaiters;
    // The routine whose step is running, so a failure is pinned on the right one.
    private Routine? stepping;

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

    public Routine Start(Component owner, IEnumerator steps) => StartNested(owner, steps, null);

    private Routine StartNested(Component owner, IEnumerator steps, Routine? parent)
    {
        if (!owner.activated)
        {
            Log.Error($"Routine not started: {owner} is not active.");
            return Routine.Finished(owner, steps);
        }
        var routine = new Routine(owner, steps, this) { nestedIn = parent };
        routine.MarkRunning();
        if (count == routines.Length) Array.Resize(ref routines, routines.Length * 2);
        routines[count++] = routine;
        if (parent is not null)
        {
            // Inside the parent's step: a failure there is handled by whoever runs the parent.
            Advance(routine);
            return routine;
        }
        var outer = stepping;
        try
        {
            Advance(routine);
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            Fail(e);
        }
        catch
        {
            StopFaulted();
            throw;
        }
        finally
        {
            stepping = outer;
        }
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

    internal void OnStopped(Routine r)
    {
        stoppedSinceCompact++;
        if (r.waitKind == Routine.WaitKind.EndOfFrame) endOfFrameWaiters--;
    }

    /// <summary>The routine pass: resumes every routine whose wait is over.</summary>
    public void ResumeReady() => Walk(endOfFrame: false);

    /// <summary>
    /// Resumes the routines waiting for the end of this frame. Destruction comes right after, so a
    /// routine whose component is being destroyed in this frame does not resume; it is dropped.
    /// </summary>
    public void ResumeEndOfFrame()
    {
        if (endOfFrameWaiters > 0) Walk(endOfFrame: true);
    }

    /// <summary>
    /// One pass over the routines there were when it began. One try round the walk keeps each
    /// resume cheap; after a failure the failing routine is stopped and the walk goes on.
    /// </summary>
    private void Walk(bool endOfFrame)
    {
        int n = count;
        int i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var r = routines[i]!;
                    if (!r.IsRunning) continue;
                    if (endOfFrame) ResumeAtEndOfFrame(r);
                    else if (IsReady(r)) Advance(r);
                }
            }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                Fail(e);
                i++;
            }
            catch
            {
                StopFaulted();
                throw;
            }
        }
        Compact();
    }

    private void ResumeAtEndOfFrame(Routine r)
    {
        if (r.waitKind != Routine.WaitKind.EndOfFrame || r.waitFrame > world.Time.FrameCount) return;
        if (r.Owner is { } owner && (owner.destroyQueued || owner.SceneObject.IsInDestroyedTree))
        {
            r.Stop();
            return;
        }
        endOfFrameWaiters--;
        r.waitKind = Routine.WaitKind.NextFrame;
        Advance(r);
    }

    private bool IsReady(Routine r)
    {
        var time = world.Time;
        return r.waitKind switch
        {
            Routine.WaitKind.NextFrame => time.FrameCount > r.waitFrame,
            Routine.WaitKind.ScaledTime => time.TimeAsDouble >= r.waitUntil,
            Routine.WaitKind.RealTime => time.UnscaledTimeAsDouble >= r.waitUntil,
            Routine.WaitKind.Routine => !r.awaited!.IsRunning,
            Routine.WaitKind.Condition => CheckCondition(r),
            _ => false,
        };
    }

    private bool CheckCondition(Routine r)
    {
        stepping = r;
        return r.condition!();
    }

    /// <summary>A routine threw: it is stopped and the failure logged; the others go on.</summary>
    private void Fail(Exception e)
    {
        var owner = stepping?.Owner;
        StopFaulted();
        Log.Error($"Routine of {owner}: {e}");
    }

    private void StopFaulted()
    {
        var faulted = stepping;
        stepping = null;
        if (faulted is null) return;
        faulted.executing = false;
        faulted.Stop();
    }

    private void Advance(Routine r)
    {
        stepping = r;
        r.executing = true;
        bool more = r.steps.MoveNext();
        r.executing = false;
        if (!r.IsRunning)
        {
            (r.steps as IDisposable)?.Dispose();
            return;
        }
        if (!more)
        {
            r.Stop();
            // A nested routine is part of its parent: the parent goes on at once, not a frame later.
            if (r.nestedIn is { IsRunning: true } parent && parent.awaited == r) Advance(parent);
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
                endOfFrameWaiters++;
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
                r.ownsAwaited = false;
                break;
            case IEnumerator nested:
                r.waitKind = Routine.WaitKind.Routine;
                r.ownsAwaited = true;
                r.awaited = r.Owner is { } owner ? StartNested(owner, nested, r) : null;
                // A nested routine that is over after its first step lets the parent go straight on.
                if (r.awaited is not { IsRunning: true }) Advance(r);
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
        if (stoppedSinceCompact == 0) return;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var r = routines[read]!;
            if (!r.IsRunning) continue;
            if (write != read) routines[write] = r;
            write++;
        }
        Array.Clear(routines, write, count - write);
        count = write;
        stoppedSinceCompact = 0;
    }
}
