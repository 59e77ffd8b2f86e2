/*
 * Runs a mission's steps one after another, with currentSubmission as the cursor. StartTimeline
 * rewinds to the first step and starts it; a step's OnFinish then reaches OnSubmissionFinished,
 * which moves the cursor on and starts the next step. Past the last step the cursor becomes null,
 * which is what IsFinished tests, and OnFinish is raised. The list needs at least one step,
 * because a reset reads index 0.
 */
using Drivetown.Engine.Objects;

namespace Tolvane.MissionSystem;

/// <summary>
/// The ordered steps of a mission. Whichever listed step finishes, the timeline advances from the
/// current one; past the last it is finished and raises OnFinish.
/// </summary>
public sealed class SubmissionTimeline : Component
{
    public List<SubmissionBehaviour> submissions = new();

    private bool initialized;
    private SubmissionBehaviour? currentSubmission;

    /// <summary>Raised when the timeline is started, just before its first submission starts.</summary>
    public event Action? OnStart;
    public event Action? OnFinish;

    /// <summary>
    /// Also true before Initialize has set the cursor, and when the current step has been
    /// destroyed.
    /// </summary>
    public bool IsFinished => currentSubmission.Alive() is null;

    public SubmissionBehaviour? CurrentSubmission => currentSubmission;

    protected override void OnCreated() => Initialize();

    public void StartTimeline()
    {
        Initialize();
        ResetTimeline();
        OnStart?.Invoke();
        StartCurrentSubmission();
    }

    public void ResetTimeline()
    {
        if (currentSubmission.Alive() is { IsStarted: true } running) running.FinishMission();
        SetCurrentSubmission(submissions[0]);
    }

    public T? GetSubmission<T>() where T : SubmissionBehaviour
    {
        foreach (var submission in submissions)
            if (submission is T match) return match;
        return null;
    }

    private void Initialize()
    {
        if (initialized) return;
        // Sets the cursor before the handlers are attached below, so this reset cannot trigger an
        // advance.
        ResetTimeline();
        foreach (var submission in submissions)
        {
            // Removing first keeps a step that is listed twice from being attached twice, which
            // would advance twice per finish.
            submission.OnFinish -= OnSubmissionFinished;
            submission.OnFinish += OnSubmissionFinished;
        }
        initialized = true;
    }

    private void StartCurrentSubmission()
    {
        if (IsFinished) throw new TimelineIsFinishedException();
        if (currentSubmission!.IsStarted) throw new SubmissionIsAlreadyStartedException();
        currentSubmission.StartMission();
    }

    private void OnSubmissionFinished()
    {
        Advance();
        if (IsFinished) OnFinish?.Invoke();
    }

    private void Advance()
    {
        // With three steps and the second current, i is 1 and index 2 starts; when that one
        // finishes, 2 + 1 reaches Count and the timeline ends. No current step gives -1, so index
        // 0 comes next.
        int i = currentSubmission is null ? -1 : submissions.IndexOf(currentSubmission);
        if (i + 1 >= submissions.Count)
        {
            SetCurrentSubmission(null);
            return;
        }
        SetCurrentSubmission(submissions[i + 1]);
        StartCurrentSubmission();
    }

    private void SetCurrentSubmission(SubmissionBehaviour? submission)
    {
        if (submission is not null && !submissions.Contains(submission)) throw new SubmissionNotFoundException();
        currentSubmission = submission;
    }
}
