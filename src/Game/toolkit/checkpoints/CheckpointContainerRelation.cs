/*
 * Closes the generic relation types over CheckpointContainerBase, so that adapter and tracker
 * agree on one bridge type; RelationalCheckpointContainer holds the tracker.
 */
using Tolvane.RelationalObjectStructure;

namespace Tolvane.CheckpointTool;

public sealed class CheckpointContainerRelationBridge : RelationBridge<CheckpointContainerBase>;

public sealed class CheckpointContainerRelationAdapter : RelationAdapter<CheckpointContainerBase, CheckpointContainerRelationBridge>;

public sealed class CheckpointContainerRelationTracker : RelationTracker<CheckpointContainerBase, CheckpointContainerRelationBridge>;
