/*
 * Closes the generic relation types over CollisionDetectorBase; adapter and tracker share one
 * bridge type, so a detector published through it can be followed.
 */
using Tolvane.RelationalObjectStructure;

namespace Tolvane.CollisionDetection;

public sealed class CollisionDetectorRelationBridge : RelationBridge<CollisionDetectorBase>;

public sealed class CollisionDetectorRelationAdapter : RelationAdapter<CollisionDetectorBase, CollisionDetectorRelationBridge>;

public sealed class CollisionDetectorRelationTracker : RelationTracker<CollisionDetectorBase, CollisionDetectorRelationBridge>;
