/*
 * Drives one mission instance: MissionObject calls StartMission, the routine starts the timeline
 * at the end of the frame, and the timeline's OnFinish leads back to FinishMission.
 */
using System.Collections;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Routines;

namespace Tolvane.MissionSystem;

/// <summary>The root of a mission instance: starts its timeline at the end of the frame it was made in.</summary>
public sealed class MissionBehaviour : Component
{
    public SubmissionTimeline? submissionTimeline;

    public event Action? OnMissionStart;
    public event Action? OnMissionFinish;

    internal void StartMission() => StartRoutine(DelayedStart());

    public void FinishMission()
    {
        var timeline = RequireTimeline();
        timeline.ResetTimeline();
        timeline.OnFinish -= FinishMission;
        // Raised last, because MissionObject's handler destroys this instance.
        OnMissionFinish?.Invoke();
    }

    private IEnumerator DelayedStart()
    {
        yield return Wait.EndOfFrame;
        var timeline = RequireTimeline();
        timeline.OnFinish += FinishMission;
        timeline.StartTimeline();
        // The timeline has already been started when listeners hear this.
        OnMissionStart?.Invoke();
    }

    private SubmissionTimeline RequireTimeline()
        => submissionTimeline.Alive() ?? throw new InvalidOperationException($"Mission '{Name}' has no submission timeline.");
}
