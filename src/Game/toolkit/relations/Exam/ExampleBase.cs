using Drivetown.Engine.Events;
using Drivetown.Engine.Objects;

namespace Tolvane.RelationalObjectStructure.Exam;

/// <summary>The smallest tool that shows the relation pattern: one value and two events.</summary>
public abstract class ExampleBase : Component
{
    public BindableEvent OnExamVariableChange = new();
    public BindableEvent OnExamDestroy = new();

    public abstract int ExamVariable { get; }
}
