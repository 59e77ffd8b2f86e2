/*
 * Holds a step's running flag and raises its events; the timeline listens to OnFinish to move on.
 */
using Drivetown.Engine.Objects;

namespace Tolvane.MissionSystem;

/// <summary>One step of a mission's timeline.</summary>
public class SubmissionBehaviour : Component, IMission
{
    private bool isStarted;

    public bool IsStarted => isStarted;

    public event Action? OnStart;
    public event Action? OnFinish;

    public void StartMission()
    {
        isStarted = true;
        OnStart?.Invoke();
    }

    public void FinishMission()
    {
        // Cleared before the event, so handlers already see the step as stopped.
        isStarted = false;
        OnFinish?.Invoke();
    }
}
