/*
 * Instantiates the relation pattern for ExampleBase: the adapter publishes into the bridge, the
 * tracker watches it.
 */
namespace Tolvane.RelationalObjectStructure.Exam;

public sealed class ExampleRelationBridge : RelationBridge<ExampleBase>;

public sealed class ExampleRelationAdapter : RelationAdapter<ExampleBase, ExampleRelationBridge>;

public sealed class ExampleRelationTracker : RelationTracker<ExampleBase, ExampleRelationBridge>;
