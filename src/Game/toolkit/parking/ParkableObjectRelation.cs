/*
 * Binds the relation types to ParkableObjectBase, the type whose parked state and events
 * RelationalParkableObject mirrors through the tracker.
 */
using Tolvane.RelationalObjectStructure;

namespace Tolvane.ParkingTool;

public sealed class ParkableObjectRelationBridge : RelationBridge<ParkableObjectBase>;

public sealed class ParkableObjectRelationAdapter : RelationAdapter<ParkableObjectBase, ParkableObjectRelationBridge>;

public sealed class ParkableObjectRelationTracker : RelationTracker<ParkableObjectBase, ParkableObjectRelationBridge>;
