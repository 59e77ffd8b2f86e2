/*
 * Fixes the relation types to CollisionLimiterBase, so the bridge can hold a plain limiter or a
 * relational one alike.
 */
using Tolvane.RelationalObjectStructure;

namespace Tolvane.CollisionLimitation;

public sealed class CollisionLimiterRelationBridge : RelationBridge<CollisionLimiterBase>;

public sealed class CollisionLimiterRelationAdapter : RelationAdapter<CollisionLimiterBase, CollisionLimiterRelationBridge>;

public sealed class CollisionLimiterRelationTracker : RelationTracker<CollisionLimiterBase, CollisionLimiterRelationBridge>;
