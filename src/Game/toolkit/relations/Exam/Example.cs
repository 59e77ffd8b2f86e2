/*
 * An example tool whose value is a bare field: writing it raises no change event.
 */
namespace Tolvane.RelationalObjectStructure.Exam;

public sealed class Example : ExampleBase
{
    internal int examVariable;

    public override int ExamVariable => examVariable;
}
