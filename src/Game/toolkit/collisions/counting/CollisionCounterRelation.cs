/*
 * Closes the generic relation types over CollisionCounterBase, sharing one bridge type;
 * RelationalCollisionCounter holds the tracker.
 */
using Tolvane.RelationalObjectStructure;

namespace Tolvane.CollisionCountation;

public sealed class CollisionCounterRelationBridge : RelationBridge<CollisionCounterBase>;

public sealed class CollisionCounterRelationAdapter : RelationAdapter<CollisionCounterBase, CollisionCounterRelationBridge>;

public sealed class CollisionCounterRelationTracker : RelationTracker<CollisionCounterBase, CollisionCounterRelationBridge>;
