namespace Tolvane.MissionSystem;

/// <summary>A submission was to be started while the timeline has none current.</summary>
public sealed class TimelineIsFinishedException : Exception;

/// <summary>The current submission was to be started while it is already running.</summary>
public sealed class SubmissionIsAlreadyStartedException : Exception;

/// <summary>A submission that is not in the timeline was to become current.</summary>
public sealed class SubmissionNotFoundException : Exception;
