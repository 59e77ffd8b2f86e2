/*
 * Closes the generic relation types over TimerBase and over CountdownTimerBase. Within each set
 * the adapter and tracker name the same bridge type; RelationalTimer and RelationalCountdownTimer
 * hold the trackers.
 */
using Tolvane.RelationalObjectStructure;

namespace Tolvane.Timers;

public sealed class TimerRelationBridge : RelationBridge<TimerBase>;

public sealed class TimerRelationAdapter : RelationAdapter<TimerBase, TimerRelationBridge>;

public sealed class TimerRelationTracker : RelationTracker<TimerBase, TimerRelationBridge>;

public sealed class CountdownTimerRelationBridge : RelationBridge<CountdownTimerBase>;

public sealed class CountdownTimerRelationAdapter : RelationAdapter<CountdownTimerBase, CountdownTimerRelationBridge>;

public sealed class CountdownTimerRelationTracker : RelationTracker<CountdownTimerBase, CountdownTimerRelationBridge>;
